using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>The close by a signal of <see cref="CloseSignalTests"/>, for the game in its window: a scripted run and plain play.</summary>
[Collection(WindowCollection.Name)]
public class CloseSignalWindowTests(DisplayServer display)
{
    public static TheoryData<string, int, bool> Cases
    {
        get
        {
            var cases = new TheoryData<string, int, bool>();
            foreach (var (name, signal) in new[] { ("SIGTERM", 15), ("SIGINT", 2), ("SIGHUP", 1) })
            {
                cases.Add(name, signal, true);
                cases.Add(name, signal, false);
            }

            return cases;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public async Task A_signal_closes_the_window_as_its_close_button_does_and_saves_what_came_just_before(string name, int signal, bool scripted)
    {
        var dir = PlayerFolder.WithLogins("lanerunner-signal-window-", CloseSignalTests.Logins);
        string[] args = scripted ? ["--frames", "100000", "--seed", "1", "--data-dir", dir] : ["--seed", "1", "--data-dir", dir];
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason) };

        // At the first frame the start-up's login count waits for the store's write, a second away.
        var result = await SignalledGame.RunAsync(args, [signal], TimeSpan.Zero, environment);

        CloseSignalTests.AssertClosedAndSaved(result, dir, [name], scripted);
    }
}
