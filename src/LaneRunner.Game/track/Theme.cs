using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>The piece templates of one theme, one list per piece type.</summary>
public sealed class Theme
{
    public string ThemeName = "";
    public List<SceneObject> Ramps = [];
    public List<SceneObject> NoJump = [];
    public List<SceneObject> Jumps = [];
    public List<SceneObject> Slides = [];
    public List<SceneObject> Grounds = [];
    public List<SceneObject> Decorations = [];
    public List<SceneObject> Enviroments = [];
    public List<SceneObject> Oncoming = [];
    public List<SceneObject> WideBlocks = [];
    public List<SceneObject> Walls = [];
    public List<SceneObject> Walkways = [];

    /// <summary>The template list for a piece type; null for <see cref="PieceType.none"/> or any value outside the enumeration.</summary>
    public List<SceneObject>? TemplatesOf(PieceType type) => type switch
    {
        PieceType.ramp => Ramps,
        PieceType.noJump => NoJump,
        PieceType.jump => Jumps,
        PieceType.slide => Slides,
        PieceType.ground => Grounds,
        PieceType.decoration => Decorations,
        PieceType.enviroment => Enviroments,
        PieceType.oncoming => Oncoming,
        PieceType.wideBlock => WideBlocks,
        PieceType.wall => Walls,
        PieceType.walkway => Walkways,
        _ => null,
    };
}
