namespace LaneRunner.Game.Services;

/// <summary>What a review request returns and the launch needs.</summary>
/// <param name="Store">The store that answered.</param>
public sealed record ReviewInfo(string Store);
