namespace LaneRunner.Game.Tests.Scenes;

/// <summary>
/// One name the source looks up in a scene: its kind ("found tag", "tween", "Bool parameter"...), the name
/// (for an unresolved one, the argument as written) and where, as file:line.
/// </summary>
internal sealed record LookUp(string Kind, string Name, string Where)
{
    public override string ToString() => $"{Kind} \"{Name}\" at {Where}";
}
