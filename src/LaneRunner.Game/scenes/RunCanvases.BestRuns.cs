using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Scenes;

public sealed partial class RunCanvases
{
    private void BuildBestRunsPage(SceneObject page) => Label(page, "Title", "BestRuns", Top, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(900f, 120f), 84f, Ink);
}
