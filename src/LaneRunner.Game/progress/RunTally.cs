using LaneRunner.Game.Track;

namespace LaneRunner.Game.Progress;

/// <summary>What the runner did in the current run, counted as it happens; reused from run to run.</summary>
public sealed class RunTally
{
    public int Coins;
    public int Jumps;
    public int Slides;
    public int LaneChanges;
    public int Magnets;
    public int Multipliers;
    public int ShieldsOn;
    public int HeartsSpent;
    public int VideosWatched;

    /// <summary>Crashes of the run by the kind of obstacle, indexed by <see cref="PieceType"/>.</summary>
    public readonly int[] CrashesByKind = new int[(int)PieceTypes.Last + 1];
    public int Score;

    /// <summary>Seconds spent running, distance run (track units, one a metre).</summary>
    public float Seconds;

    public float Distance;

    /// <summary>The longest stretch, in running seconds, without a coin taken, and the one going on.</summary>
    public float LongestWithoutCoin;

    public float SinceCoin;

    /// <summary>The longest stretch, in running seconds, without a lane change, and the one going on.</summary>
    public float LongestWithoutLaneChange;

    public float SinceLaneChange;

    /// <summary>Roster index of the runner of this run.</summary>
    public int Character;

    /// <summary>Themes the run reached, one bit per <see cref="ThemeType"/>.</summary>
    public int Themes;

    /// <summary>The run is under way: started and not yet banked.</summary>
    public bool IsOpen;

    /// <summary>The day's run: its score goes to the daily scores as well.</summary>
    public bool IsDaily;

    public bool Reached(ThemeType theme) => (Themes & (1 << (int)theme)) != 0;

    public void Begin(int character, bool daily)
    {
        IsDaily = daily;
        Coins = Jumps = Slides = LaneChanges = Magnets = Multipliers = ShieldsOn = HeartsSpent = VideosWatched = Score = 0;
        Array.Clear(CrashesByKind);
        Seconds = Distance = LongestWithoutCoin = SinceCoin = LongestWithoutLaneChange = SinceLaneChange = 0f;
        Character = character;
        Themes = 1 << (int)ThemeType.stone;
        IsOpen = true;
    }

    /// <summary>Running time passes: the stretches without a coin and without a lane change grow with it.</summary>
    public void Run(float seconds, float distance)
    {
        Seconds += seconds;
        Distance += distance;
        SinceCoin += seconds;
        SinceLaneChange += seconds;
        LongestWithoutCoin = MathF.Max(LongestWithoutCoin, SinceCoin);
        LongestWithoutLaneChange = MathF.Max(LongestWithoutLaneChange, SinceLaneChange);
    }

    public void TookCoin()
    {
        Coins++;
        SinceCoin = 0f;
    }

    public void Crashed(PieceType kind)
    {
        if (kind > PieceType.none && kind <= PieceTypes.Last)
        {
            CrashesByKind[(int)kind]++;
        }
    }

    public void ChangedLane()
    {
        LaneChanges++;
        SinceLaneChange = 0f;
    }
}
