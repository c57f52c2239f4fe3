using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>The tutorial's key caps show the keys each move is bound to at the time, rebound ones too.</summary>
public sealed class HintKeyCapsTests
{
    public static TheoryData<string, string, ControlAction, Key?, Key?, string[]> Bindings => new()
    {
        // hint, how it is played by key, the action, the keys bound to it, the caps shown (an arrow by its icon)
        { "SwipeLeft", "Left", ControlAction.Left, Key.Left, Key.A, ["arrow", "A"] },
        { "SwipeLeft", "J", ControlAction.Left, Key.J, Key.LeftShift, ["J", "Left Shift"] },
        { "SwipeLeft", "Keypad4", ControlAction.Left, Key.Keypad4, null, ["Num 4"] },
        { "SwipeLeft", "RightShift", ControlAction.Left, Key.LeftControl, Key.RightShift, ["Left Ctrl", "Right Shift"] },
        { "SwipeLeft", "Down", ControlAction.Left, Key.Down, Key.Up, ["arrow", "arrow"] },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void The_first_hint_shows_the_keys_its_move_is_bound_to(string hint, string key, ControlAction action, Key? first, Key? second, string[] caps)
    {
        var run = new RunFixture(firstPlay: true, autopilot: false);
        run.Host.RunFrames(5);
        Bind(action, first, second);
        run.TapOn("tapToPlay");
        Assert.True(run.Host.RunUntil(() => run.Find("TutorialCanvas/" + hint).ActiveInHierarchy, 60 * 60), $"the {hint} lesson never came");

        // The keyboard comes into use with a key that does nothing in a run.
        FocusWalk.Press(run, Key.F1);
        Assert.Equal(caps, Shown(run, hint));
        Assert.Empty(LaneRunner.Game.Ui.LayoutCheck.Faults(run.World));

        FocusWalk.Press(run, Enum.Parse<Key>(key));
        Assert.True(run.Host.RunUntil(() => !run.Find("TutorialCanvas/" + hint).ActiveInHierarchy, 120), $"the bound key {key} did not pass the lesson");
        run.AssertNoExceptions();
    }

    private static void Bind(ControlAction action, Key? first, Key? second)
    {
        var bindings = ControlBindings.instance;
        var keys = new[] { first, second };
        for (var slot = 0; slot < keys.Length; slot++)
        {
            if (keys[slot] is { } key)
            {
                Assert.True(bindings.Bind(action, slot, key));
            }
        }

        // A slot to be empty gives its key to a spare slot elsewhere.
        if (second is null && bindings.KeyAt(action, 1) is { } left)
        {
            Assert.True(bindings.Bind(ControlAction.Pause, 1, left));
        }
    }

    private static List<string> Shown(RunFixture run, string hint)
    {
        var shown = new List<string>();
        foreach (var cap in run.Find($"TutorialCanvas/{hint}/Keys").Children.Where(c => c.Name.StartsWith("Key", StringComparison.Ordinal) && c.ActiveSelf))
        {
            var icon = cap.Find("Icon")!.GetComponent<Image>()!;
            shown.Add(icon.Enabled ? "arrow" : cap.Find("Caption")!.GetComponent<Text>()!.Value);
        }

        return shown;
    }
}
