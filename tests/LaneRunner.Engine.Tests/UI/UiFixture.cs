using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

/// <summary>A world with a screen of a chosen size and helpers that build small UI trees.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 540, int screenHeight = 960)
    {
        T = new TestWorld(1f / 60f);
        World.App.ScreenWidth = screenWidth;
        World.App.ScreenHeight = screenHeight;
    }

    public TestWorld T { get; }

    public World World => T.World;

    /// <summary>A canvas; with a reference resolution it scales, otherwise one canvas unit is one pixel.</summary>
    public Canvas Canvas(string name, int sortOrder = 0, Vector2? reference = null, float match = 0f)
    {
        var o = World.CreateObject(name);
        o.AddComponent<RectTransform>();
        if (reference is { } r)
        {
            var scaler = o.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }

        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element placed by its lower-left corner inside its parent (anchors and pivot at the lower left).</summary>
    public RectTransform Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public Image Image(SceneObject parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).Object.AddComponent<Image>();

    /// <summary>An image with a button that writes its name to <paramref name="clicks"/>.</summary>
    public Button Button(SceneObject parent, string name, float x, float y, float width, float height, List<string> clicks)
    {
        var image = Image(parent, name, x, y, width, height);
        var button = image.Object.AddComponent<Button>();
        button.OnClick = () => clicks.Add(name);
        return button;
    }

    public void Tap(Vector2 at)
    {
        T.Host.Tap(at);
        T.Host.RunScript();
    }
}
