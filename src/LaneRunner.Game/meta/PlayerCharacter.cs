using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Meta;

/// <summary>
/// A character of the roster as the selection screen shows and sells it. Its index in the roster is what
/// the player record and the runner's models go by.
/// </summary>
public sealed record PlayerCharacter(int Id, string characterName, SceneObject characterPrefab, int price);
