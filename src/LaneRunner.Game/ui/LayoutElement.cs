using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>One graphic as <see cref="LayoutCheck"/> sees it: where it is drawn, in draw order, on which layer.</summary>
public sealed record LayoutElement(Graphic Graphic, UiRect Rect, int Order, int Layer, bool Opaque, float CornerRadius)
{
    public SceneObject Object => Graphic.Object;

    /// <summary>Names from the canvas down, e.g. "MainMenuCanvas/MenuContent/Title".</summary>
    public string Path
    {
        get
        {
            var path = Object.Name;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                path = o.Name + "/" + path;
            }

            return path;
        }
    }

    /// <summary>The same object as <paramref name="other"/>'s, or one above or below it.</summary>
    public bool IsRelatedTo(LayoutElement other) => IsAtOrUnder(Object, other.Object) || IsAtOrUnder(other.Object, Object);

    /// <summary>The path and the rectangle in pixels, y upward: 'Canvas/Panel' [x 10, y 20, 300 x 40].</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"'{Path}' [x {Rect.X:0.#}, y {Rect.Y:0.#}, {Rect.Width:0.#} x {Rect.Height:0.#}]");

    private static bool IsAtOrUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
