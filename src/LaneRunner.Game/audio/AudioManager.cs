using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Audio;

/// <summary>
/// Plays the game's sounds by name, under the music and sound settings. One lives for the whole
/// application; a second one, made by a later scene load, removes itself.
/// </summary>
public sealed class AudioManager : Component
{
    public Sound[] sounds = [];

    /// <summary>The one live audio manager.</summary>
    public static AudioManager instance = null!;

    /// <summary>Music: does nothing while music is off. The theme is started only when it is not playing already; anything else plays once.</summary>
    public void Play(string name)
    {
        if (GameSettings.instance.music == 0)
        {
            return;
        }

        var row = Find(name);
        if (row is null)
        {
            return;
        }

        if (name is SoundBank.Theme or SoundBank.Run)
        {
            StartUnlessPlaying(row);
        }
        else
        {
            row.source.PlayOneShot(row.clip);
        }
    }

    /// <summary>A sound effect: does nothing while sound is off. Repeated calls overlap.</summary>
    public void PlayEffect(string name)
    {
        if (GameSettings.instance.sound == 0)
        {
            return;
        }

        var row = Find(name);
        if (row is null)
        {
            return;
        }

        if (name == SoundBank.Theme)
        {
            StartUnlessPlaying(row);
        }
        else
        {
            row.source.PlayOneShot(row.clip);
        }
    }

    /// <summary>Pauses the named sound whatever the settings are.</summary>
    public void Pause(string name) => Find(name)?.source.Pause();

    protected override void Awake()
    {
        if (SceneInstances.IsLiveIn(instance, World))
        {
            World.Destroy(Object);
            return;
        }

        instance = this;
        Object.SurvivesLoad = true;
        foreach (var row in sounds)
        {
            // Configured before it is attached, so it never plays on its own.
            row.source = Object.AddComponent(new AudioSource
            {
                PlayOnAwake = false,
                Clip = row.clip,
                Volume = row.volume,
                Pitch = row.pitch,
                Loop = row.loop,
            });
        }
    }

    /// <summary>A copy gets rows of its own: each row holds the source of one manager.</summary>
    protected override void OnCloned(CloneMap map)
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            sounds[i] = sounds[i].Copy();
        }
    }

    private static void StartUnlessPlaying(Sound row)
    {
        if (!row.source.IsPlaying)
        {
            row.source.Play();
        }
    }

    private Sound? Find(string name)
    {
        foreach (var row in sounds)
        {
            if (row.name == name)
            {
                return row;
            }
        }

        return null;
    }
}
