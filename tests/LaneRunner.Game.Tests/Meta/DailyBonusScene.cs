using System.Globalization;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Meta;

/// <summary>The daily bonus of the real run scene, booted on a record or a store with a clock of the test's.</summary>
internal static class DailyBonusScene
{
    public static DailyBonusManager Bonus => DailyBonusManager.instance;

    public static RunFixture Boot(PlayerData record, DateTime now) => Settle(new RunFixture(autopilot: false, record: record, clock: () => now, dailyBonus: true));

    public static RunFixture Boot(PreferenceStore prefs, DateTime now) => Settle(new RunFixture(autopilot: false, prefs: prefs, clock: () => now, dailyBonus: true));

    /// <summary>Boots with standard error caught: the game's warnings of the start are in <paramref name="warnings"/>.</summary>
    public static RunFixture Boot(Func<RunFixture> boot, out string warnings)
    {
        var caught = new StringWriter();
        var error = Console.Error;
        Console.SetError(caught);
        try
        {
            var run = boot();
            warnings = caught.ToString();
            return run;
        }
        finally
        {
            Console.SetError(error);
        }
    }

    /// <summary>The date as a claim is stored: ISO 8601, whatever the culture.</summary>
    public static string Iso(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static PlayerData Stored(RunFixture run) => saveLoad.LoadPlayer(run.Prefs, TextWriter.Null);

    public static Engine.Core.SceneObject Panel(RunFixture run) => run.Find("DailyBonusCanvas");

    public static Button Button(RunFixture run, int day) => run.Find($"DailyBonusPanel/Day{day}").GetComponent<Button>()!;

    public static Text Label(RunFixture run, int day) => run.Find($"DailyBonusPanel/Day{day}").GetChild(0).GetComponent<Text>()!;

    public static Engine.Core.SceneObject Tick(RunFixture run, int day) => run.Find($"DailyBonusPanel/Day{day}/Tick");

    public static TweenAnimation Attention(RunFixture run, int day) => run.Find($"DailyBonusPanel/Day{day}").GetComponent<TweenAnimation>()!;

    private static RunFixture Settle(RunFixture run)
    {
        run.Host.RunFrames(5);
        return run;
    }
}
