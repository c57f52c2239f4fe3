using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>A note for the scene's editor; no behaviour.</summary>
public sealed class Comment : Component
{
    public string Notes = "Comment Here.";
}
