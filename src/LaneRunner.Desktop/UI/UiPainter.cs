using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using Raylib_cs;
using EngineButton = LaneRunner.Engine.UI.Button;
using EngineImage = LaneRunner.Engine.UI.Image;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D view, lowest sort order first, each tree in hierarchy order:
/// images and texts, with the alphas of the canvas groups above them. Made once the window is open, and
/// called between BeginDrawing and EndDrawing after the 3D view.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly UiAtlas _atlas;
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;

    public UiPainter()
    {
        _atlas = new UiAtlas();
        _images = new ImagePainter(_atlas);
        _texts = new TextPainter(_atlas.Font);
    }

    /// <summary>Measures text in the font it is drawn with; labels fit their text by it. Valid while the painter lives.</summary>
    public ITextMeasure TextMeasure => _atlas.Font;

    /// <summary>The TTF file the text is drawn with, or null when the built-in font stands in.</summary>
    private static readonly Raylib_cs.Color FocusColour = new(43, 45, 66, 255);

    // The clip of the masks the walk is inside; null draws everywhere.
    private UiRect? _clip;

    public string? FontPath => _atlas.FontPath;

    public void Draw(World world)
    {
        var canvases = world.Ui.Canvases;
        if (canvases.Count == 0)
        {
            return;
        }

        // Flat shapes need no face culling, and some of them are wound either way. Shapes sample the atlas
        // too, so that nothing in the UI changes texture and the whole of it goes out in one draw.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        Raylib.SetShapesTexture(_atlas.Texture, _atlas.WhiteRect);
        float screenHeight = world.App.ScreenHeight;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsNested)
            {
                DrawTree(canvases[i].Object, 1f, screenHeight);
            }
        }

        DrawFocus(world.Ui.Focused, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapesTexture, shapesRect);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _atlas.Dispose();
    }

    private void DrawTree(SceneObject o, float alpha, float screenHeight)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (!RectMask.TryGetClip(o, out var mask))
        {
            DrawObject(o, alpha, screenHeight);
            return;
        }

        var outer = _clip;
        var clip = outer is { } within ? within.Intersect(mask) : mask;
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            return;
        }

        _clip = clip;
        Scissor(clip, screenHeight);
        DrawObject(o, alpha, screenHeight);
        _clip = outer;
        if (outer is { } restored)
        {
            Scissor(restored, screenHeight);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    // A bright ring a little outside the focused button, over everything, so the keyboard's place is plain.
    private static void DrawFocus(EngineButton? focused, float screenHeight)
    {
        if (focused is not { IsActiveAndEnabled: true } || focused.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var r = rect.ScreenRect;
        var margin = MathF.Max(4f, r.Height * 0.06f);
        var ring = new Rectangle(r.X - margin, screenHeight - r.YMax - margin, r.Width + (2f * margin), r.Height + (2f * margin));
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.5f, 12, MathF.Max(5f, margin), FocusColour);
    }

    // Raylib's scissor counts y down from the top; both calls flush what was batched before them.
    private static void Scissor(UiRect clip, float screenHeight) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private void DrawObject(SceneObject o, float alpha, float screenHeight)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage { IsActiveAndEnabled: true } image:
                    _images.Draw(image, alpha, screenHeight);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    _texts.Draw(text, alpha, screenHeight);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], alpha, screenHeight);
        }
    }
}
