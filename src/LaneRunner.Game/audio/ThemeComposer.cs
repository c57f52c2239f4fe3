/*
 * Builds the looping music clip by mixing short tones and noise bursts into one ClipWriter, which
 * every helper receives and adds to. Compose walks the bars for drums, bass and stabs, then lays
 * the lead over them in four-bar phrases. Positions are counted in sixteenth steps and turned into
 * seconds by At, while pitches are MIDI notes turned into hertz by Hz. The class keeps no changing
 * state: its tables are only read, so Compose can run on a worker thread.
 */
using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>
/// "Theme": sixteen bars of bouncy C major at 128 beats a minute, exactly 30 s, so the loop closes on a
/// whole bar. Four-on-the-floor drums, an octave-jumping bass, off-beat chord stabs and a plucked lead in
/// the form A A B A; the second A is doubled by a bell and bars 8 and 16 end on a snare fill.
/// </summary>
internal static class ThemeComposer
{
    public const int Bars = 16;
    private const int StepsPerBar = 16;
    /// <summary>
    /// Seconds in a sixteenth note: 60 / 128 / 4 = 0.1171875. The divisor is a power of two, so the
    /// value is exact in binary and 256 steps give exactly 30.
    /// </summary>
    private const double Step = 15.0 / 128.0;
    public const double LoopSeconds = Bars * StepsPerBar * Step;

    /// <summary>
    /// Both markers must stay outside the notes a phrase uses, since AddLead never plays them.
    /// </summary>
    private const int Rest = 0;
    private const int Hold = -1;

    // C, G, Am, F; the stabs keep close voicings around middle C.
    private static readonly int[] BassRoots = [36, 43, 45, 41];
    private static readonly int[][] Stabs = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];

    // Four bars of eighth notes: MIDI note, Rest, or Hold to lengthen the note before.
    private static readonly int[] VerseLead =
    [
        76, 79, 84, 79, 76, Hold, 79, Hold,
        74, 79, 83, 79, 74, Hold, 71, Hold,
        72, 76, 81, 76, 72, Hold, 76, Hold,
        69, 72, 77, 81, 79, Hold, Hold, Rest,
    ];

    private static readonly int[] BridgeLead =
    [
        79, Hold, Hold, 81, 79, Hold, 76, Hold,
        74, Hold, Hold, 76, 74, Hold, 71, Hold,
        72, Hold, 76, Hold, 81, Hold, 79, Hold,
        77, Hold, 76, Hold, 74, Hold, Hold, Rest,
    ];

    public static AudioClip Compose()
    {
        var clip = new ClipWriter(LoopSeconds, loops: true, seed: 20);
        for (var bar = 0; bar < Bars; bar++)
        {
            // The four chords repeat every four bars, the length of a lead phrase, so each phrase
            // starts on C.
            var chord = bar % 4;
            AddDrums(clip, bar);
            AddBass(clip, bar, BassRoots[chord]);
            AddStabs(clip, bar, Stabs[chord]);
        }

        AddLead(clip, VerseLead, firstBar: 0, bell: false);
        AddLead(clip, VerseLead, firstBar: 4, bell: true);
        AddLead(clip, BridgeLead, firstBar: 8, bell: false);
        AddLead(clip, VerseLead, firstBar: 12, bell: false);
        return clip.ToClip(SoundBank.Theme, 0.8f);
    }

    /// <summary>
    /// The step may run past the end of the bar: AddLead counts up to step 62 from its phrase's
    /// first bar.
    /// </summary>
    private static double At(int bar, int step) => ((bar * StepsPerBar) + step) * Step;

    /// <summary>
    /// Note 69 is 440 Hz and each 12 notes double it, so 60 gives about 261.6 Hz.
    /// </summary>
    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static void AddDrums(ClipWriter clip, int bar)
    {
        var kick = new Tone(160f, 48f, 0.6f, new Envelope(0.25f, 0.002f, 0.11f));
        var hat = new NoiseBurst(FilterMode.HighPass, 7000f, 7000f, 1f, 0.12f, new Envelope(0.06f, 0.001f, 0.018f));
        for (var beat = 0; beat < 4; beat++)
        {
            clip.Add(kick, At(bar, beat * 4));
            clip.Add(hat, At(bar, (beat * 4) + 2));
        }

        var fill = bar % 8 == 7;
        AddSnare(clip, At(bar, 4), 1f);
        if (!fill)
        {
            AddSnare(clip, At(bar, 12), 1f);
            return;
        }

        // Four sixteenths replace the snare on the last beat, growing through levels 0.55, 0.7,
        // 0.85 and 1.
        for (var step = 12; step < StepsPerBar; step++)
        {
            AddSnare(clip, At(bar, step), 0.55f + (0.15f * (step - 12)));
        }
    }

    private static void AddSnare(ClipWriter clip, double at, float level)
    {
        clip.Add(new NoiseBurst(FilterMode.BandPass, 1900f, 1400f, 0.8f, 0.4f * level, new Envelope(0.18f, 0.002f, 0.055f)), at);
        clip.Add(new Tone(230f, 180f, 0.12f * level, new Envelope(0.1f, 0.002f, 0.04f)), at);
    }

    private static void AddBass(ClipWriter clip, int bar, int root)
    {
        // About 0.224 s, 10 ms short of an eighth, so each note ends before the next begins.
        var shape = new Envelope((float)(2 * Step) - 0.01f, 0.004f, 0.16f);
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var note = root + ((eighth & 1) == 0 ? 0 : 12);
            clip.Add(Tone.Steady(Hz(note), 0.32f, shape, second: 0.4f, third: 0.15f), At(bar, eighth * 2));
        }
    }

    private static void AddStabs(ClipWriter clip, int bar, int[] chord)
    {
        var shape = new Envelope(0.12f, 0.003f, 0.07f);
        for (var offBeat = 0; offBeat < 4; offBeat++)
        {
            foreach (var note in chord)
            {
                clip.Add(Tone.Steady(Hz(note), 0.07f, shape, second: 0.2f, third: 0.1f), At(bar, (offBeat * 4) + 2));
            }
        }
    }

    private static void AddLead(ClipWriter clip, int[] phrase, int firstBar, bool bell)
    {
        for (var i = 0; i < phrase.Length; i++)
        {
            var note = phrase[i];
            if (note is Rest or Hold)
            {
                continue;
            }

            var eighths = 1;
            // Counts the Holds that follow: 76, Hold gives 2 eighths, or 0.46875 s. The bounds
            // check ends a note with its phrase, and the outer loop later skips the Holds counted
            // here.
            while (i + eighths < phrase.Length && phrase[i + eighths] == Hold)
            {
                eighths++;
            }

            var at = At(firstBar, i * 2);
            var seconds = (float)(eighths * 2 * Step);
            clip.Add(Tone.Steady(Hz(note), 0.22f, new Envelope(seconds, 0.005f, 0.4f), second: 0.3f, third: 0.15f), at);
            if (bell)
            {
                clip.Add(Tone.Steady(Hz(note + 12), 0.08f, new Envelope(seconds, 0.002f, 0.25f)), at);
            }
        }
    }
}
