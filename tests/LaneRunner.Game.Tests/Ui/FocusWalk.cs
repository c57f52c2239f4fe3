using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>A screen opened the way a player gets there, and the walks of the focus ring over it.</summary>
internal static class FocusWalk
{
    /// <summary>The screen that the resume count is: the pause menu's play button pressed, the count running.</summary>
    public const string ResumeCount = "resume";

    public static RunFixture Open(string screen, PlayerData? record = null)
    {
        var tutorial = screen == "tutorial";
        var run = new RunFixture(
            firstPlay: tutorial,
            autopilot: false,
            record: tutorial ? null : record ?? new PlayerData { firstPlay = false },
            dailyBonus: screen == "dailybonus");
        var opener = new ScreenOpener(run.World, screen == ResumeCount ? "pause" : screen);
        run.World.AddInputDriver(opener);
        Assert.True(run.Host.RunUntil(() => opener.IsThere, 60 * 20), $"the way to '{screen}' got stuck");

        // Videos load in two seconds: every offer of the screen is up by then.
        run.Host.RunSeconds(2.5f);
        if (screen == ResumeCount)
        {
            run.World.Ui.Click(run.Find("PausePanel/Resume").GetComponent<Button>()!);
            run.Host.RunFrames(2);
        }

        return run;
    }

    /// <summary>A button as the tests name it: its parent's name and its own.</summary>
    public static string Name(Button button) => button.Object.Parent!.Name + "/" + button.Object.Name;

    public static void Press(RunFixture run, Key key)
    {
        run.Host.PressKey(key);
        run.Host.RunScript();
    }

    public static void Press(RunFixture run, PadButton button)
    {
        run.Host.PressPadButton(button);
        run.Host.RunScript();
    }

    /// <summary>Every button Tab puts the ring on, going round twice.</summary>
    public static SortedSet<string> ByTab(RunFixture run)
    {
        var seen = new SortedSet<string>();
        for (var i = 0; i < 40; i++)
        {
            Press(run, Key.Tab);
            if (run.World.Ui.Focused is { } f)
            {
                seen.Add(Name(f));
            }
        }

        return seen;
    }

    /// <summary>Every button the ring reaches with the given arrows, from wherever the first arrow puts it.</summary>
    public static SortedSet<string> ByArrows(RunFixture run, params Key[] arrows)
    {
        var seen = new SortedSet<string>();
        Press(run, arrows[0]);
        if (run.World.Ui.Focused is not { } first)
        {
            return seen;
        }

        var frontier = new Queue<Button>([first]);
        while (frontier.TryDequeue(out var from))
        {
            if (!seen.Add(Name(from)))
            {
                continue;
            }

            foreach (var arrow in arrows)
            {
                run.World.Ui.Focused = from;
                Press(run, arrow);
                if (run.World.Ui.Focused is { } to)
                {
                    frontier.Enqueue(to);
                }
            }
        }

        return seen;
    }
}
