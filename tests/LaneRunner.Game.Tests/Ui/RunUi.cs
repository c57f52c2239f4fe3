using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Scenes;
using LaneRunner.Game.Tests.Core;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>
/// The run core's small scene with the real run canvases wired into its display manager, on a portrait
/// 1080 x 1920 screen, after its first frame. The manager's own start-up does not run here (it sits on the
/// fixture's inactive managers object); <see cref="MenuUi"/> covers that.
/// </summary>
internal sealed class RunUi
{
    public RunUi(int hearts = 0)
    {
        Run = new RunFixture();
        World.App.ScreenWidth = 1080;
        World.App.ScreenHeight = 1920;
        Run.Record.heartAmount = hearts;
        Canvases = RunCanvases.Build(World, Run.Ui);
        Run.Game.pauseCountDown = Canvases.PauseCountDown;
        Run.Started();
    }

    public RunFixture Run { get; }

    public World World => Run.World;

    public UIManager Ui => Run.Ui;

    public RunCanvases Canvases { get; }

    public ContinueCountDown Offer => Canvases.ContinueCountDown;

    /// <summary>A run under way: the in-run display shown (its boost row and resume count live there).</summary>
    public RunUi InRun()
    {
        Ui.startGame();
        return this;
    }

    public void Seconds(float seconds) => Run.Host.RunSeconds(seconds);

    public static Vector2 PositionOf(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>Every tween of the canvases answering to <paramref name="id"/>, shown or not.</summary>
    public List<TweenAnimation> Tweens(string id)
    {
        var all = new List<TweenAnimation>();
        foreach (var root in World.Roots)
        {
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        return all.FindAll(t => t.Id == id);
    }

    public void AssertNoExceptions() => Run.AssertNoExceptions();
}
