namespace LaneRunner.Game.Track.Content;

/// <summary>Scene tags the generated content carries for the runner.</summary>
public static class ContentTags
{
    public const string Obstacle = "obstacle";
    public const string Platform = "platform";
    public const string Coin = "coin";
    public const string Magnet = "magnet";
    public const string Multiplier = "expBoost";
    public const string Segment = "Segment";
}
