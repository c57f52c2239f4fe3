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
}
