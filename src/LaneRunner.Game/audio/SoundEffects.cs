using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>The game's short sounds, each made from a few tones and noise bursts.</summary>
internal static class SoundEffects
{
    private const float Peak = 0.9f;

    /// <summary>Two bright square-ish notes, the second ringing: B5 then E6.</summary>
    public static AudioClip CoinCollect()
    {
        var clip = new ClipWriter(0.4, loops: false, seed: 11);
        clip.Add(Tone.Steady(987.77f, 0.5f, new Envelope(0.075f, 0.002f, 1f), second: 0.3f, third: 0.25f), 0.0);
        clip.Add(Tone.Steady(1318.51f, 0.5f, new Envelope(0.32f, 0.002f, 0.1f), second: 0.3f, third: 0.25f), 0.07);
        return clip.ToClip(SoundBank.CoinCollect, Peak);
    }

    /// <summary>A quick major arpeggio up two octaves over a rising sweep.</summary>
    public static AudioClip PowerUp()
    {
        var clip = new ClipWriter(0.62, loops: false, seed: 12);
        ReadOnlySpan<float> notes = [523.25f, 659.26f, 783.99f, 1046.5f, 1318.51f];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Add(Tone.Steady(notes[i], 0.35f, new Envelope(0.3f, 0.003f, 0.12f), second: 0.25f), i * 0.06);
        }

        clip.Add(new Tone(300f, 1400f, 0.15f, new Envelope(0.4f, 0.05f, 0.3f), Third: 0.2f), 0.0);
        return clip.ToClip(SoundBank.PowerUp, Peak);
    }

    /// <summary>A crunch of falling noise over a growl that drops away.</summary>
    public static AudioClip Death()
    {
        var clip = new ClipWriter(0.85, loops: false, seed: 13);
        clip.Add(new NoiseBurst(FilterMode.LowPass, 4000f, 180f, 1f, 0.9f, new Envelope(0.8f, 0.002f, 0.22f)), 0.0);
        clip.Add(new NoiseBurst(FilterMode.HighPass, 3000f, 3000f, 1f, 0.4f, new Envelope(0.12f, 0.001f, 0.03f)), 0.0);
        clip.Add(new Tone(170f, 40f, 0.55f, new Envelope(0.7f, 0.003f, 0.25f), Second: 0.2f, Third: 0.35f), 0.0);
        return clip.ToClip(SoundBank.Death, Peak);
    }

    /// <summary>Air rushing past: noise whose band sweeps up.</summary>
    public static AudioClip Swipe() => Whoosh(SoundBank.Swipe, 600f, 3500f, 0.26f, seed: 14);

    /// <summary>A lower, longer whoosh whose band sweeps down.</summary>
    public static AudioClip SwipeDown() => Whoosh(SoundBank.SwipeDown, 1600f, 300f, 0.32f, seed: 15);

    public static AudioClip LeftFoot() => Footstep(SoundBank.LeftFoot, 110f, 1200f, seed: 16);

    /// <summary>A touch higher than the left foot, so a stride does not sound mechanical.</summary>
    public static AudioClip RightFoot() => Footstep(SoundBank.RightFoot, 124f, 1400f, seed: 17);

    /// <summary>A heavy thud: a deep falling tone with a dull burst of noise.</summary>
    public static AudioClip Land()
    {
        var clip = new ClipWriter(0.3, loops: false, seed: 18);
        clip.Add(new Tone(95f, 45f, 0.7f, new Envelope(0.3f, 0.002f, 0.08f), Second: 0.3f), 0.0);
        clip.Add(new NoiseBurst(FilterMode.LowPass, 900f, 250f, 1.2f, 0.6f, new Envelope(0.2f, 0.002f, 0.05f)), 0.0);
        return clip.ToClip(SoundBank.Land, Peak);
    }

    private static AudioClip Whoosh(string name, float fromHz, float toHz, float seconds, uint seed)
    {
        var clip = new ClipWriter(seconds, loops: false, seed);
        // The long rise against a short fall puts the loudest point about a third of the way in.
        clip.Add(new NoiseBurst(FilterMode.BandPass, fromHz, toHz, 0.6f, 1f, new Envelope(seconds, seconds * 0.35f, seconds * 0.3f)), 0.0);
        return clip.ToClip(name, Peak * 0.8f);
    }

    private static AudioClip Footstep(string name, float toneHz, float noiseHz, uint seed)
    {
        var clip = new ClipWriter(0.1, loops: false, seed);
        clip.Add(new Tone(toneHz, toneHz * 0.65f, 0.6f, new Envelope(0.09f, 0.002f, 0.025f), Second: 0.2f), 0.0);
        clip.Add(new NoiseBurst(FilterMode.LowPass, noiseHz, noiseHz * 0.5f, 1.2f, 0.35f, new Envelope(0.05f, 0.001f, 0.012f)), 0.0);
        return clip.ToClip(name, Peak * 0.7f);
    }
}
