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

    // Rows whose clip is still being made.
    private int _pending;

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
        else if (row.clip is not null)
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
        else if (row.clip is not null)
        {
            row.source.PlayOneShot(row.clip);
        }
    }

    /// <summary>Pauses the named sound whatever the settings are.</summary>
    public void Pause(string name)
    {
        if (Find(name) is { } row)
        {
            row.startWhenReady = false;
            row.source.Pause();
        }
    }

    /// <summary>Takes in clips that were being made off the main thread, and starts music that was asked for meanwhile.</summary>
    protected override void Update()
    {
        if (_pending == 0)
        {
            return;
        }

        foreach (var row in sounds)
        {
            if (row.pending is not { IsCompleted: true } made)
            {
                continue;
            }

            _pending--;
            row.pending = null;
            row.clip = made.Result;
            row.source.Clip = row.clip;
            if (row.startWhenReady)
            {
                row.startWhenReady = false;
                StartUnlessPlaying(row);
            }
        }
    }

    protected override void Awake()
    {
        if (SceneInstances.IsLiveIn(instance, World))
        {
            World.Destroy(Object);
            return;
        }

        instance = this;
        Object.SurvivesLoad = true;
        _pending = 0;
        foreach (var row in sounds)
        {
            if (row.pending is not null)
            {
                _pending++;
            }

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
        if (row.clip is null)
        {
            row.startWhenReady = true;
        }
        else if (!row.source.IsPlaying)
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
