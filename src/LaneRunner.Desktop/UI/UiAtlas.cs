using System.Numerics;
using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// The one texture the UI draws from: the font's glyphs, every icon (drawn once at start-up) and a white
/// block that raylib's shapes sample. With a single texture a whole UI frame batches into one draw, and
/// icons fade, cast silhouette shadows and crop for fills without seams between their parts.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; smaller sizes are filtered down from it.</summary>
    public const int FontSize = 96;

    public const int IconSize = 256;

    // Room between cells, so that coarser mipmap levels do not bleed one cell into the next.
    private const int Gutter = 16;
    private const int WhiteBlock = 16;

    // OpenGL blend factors: colour blends as usual, alpha accumulates so an icon keeps its true coverage.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly Color Empty = new(255, 255, 255, 0);

    private readonly Font _sourceFont;
    private readonly bool _ownsSourceFont;
    private readonly Dictionary<string, Rectangle> _iconCells = new(StringComparer.Ordinal);
    private readonly Rectangle _placeholderCell;

    public UiAtlas()
    {
        FontPath = FontLocator.Find();
        var loaded = FontPath is null ? default : Raylib.LoadFontEx(FontPath, FontSize, Codepoints(), 0);
        _ownsSourceFont = FontPath is not null && Raylib.IsFontValid(loaded);
        if (!_ownsSourceFont)
        {
            FontPath = null;
        }

        var source = _ownsSourceFont ? loaded : Raylib.GetFontDefault();
        var glyphs = Raylib.LoadImageFromTexture(source.Texture);
        if (glyphs.Format is not (PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha))
        {
            Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        }

        var names = UiIcons.All;
        var pitch = IconSize + Gutter;
        var width = Math.Max(glyphs.Width, Gutter + (7 * pitch));
        var columns = (width - Gutter) / pitch;
        var rows = (names.Count + columns) / columns;
        var iconsTop = glyphs.Height + Gutter;
        var whiteTop = iconsTop + (rows * pitch);
        using var atlas = new AtlasPixels(width, whiteTop + WhiteBlock + Gutter, Empty);
        // The glyphs sit at the origin, so the font's glyph rectangles stay valid in the atlas.
        Blend(atlas, glyphs, 0, 0, bottomUp: false);
        Raylib.UnloadImage(glyphs);

        var art = new IconArt(new UiFont(source));
        var cells = new Rectangle[names.Count + 1];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new Rectangle(Gutter + (i % columns * pitch), iconsTop + (i / columns * pitch), IconSize, IconSize);
        }

        // A row of icons at a time in one render target, each row read back once: one target per icon
        // meant a read-back per icon, one for them all a target as big as the atlas.
        var target = Raylib.LoadRenderTexture(width, IconSize);
        try
        {
            for (var row = 0; row < rows; row++)
            {
                var first = row * columns;
                var count = Math.Min(columns, cells.Length - first);
                DrawIcons(target, cells.AsSpan(first, count), i => first + i < names.Count ? f => art.Draw(names[first + i], f) : art.Placeholder);
                var icons = Raylib.LoadImageFromTexture(target.Texture);
                Blend(atlas, icons, 0, iconsTop + (row * pitch), bottomUp: true);
                Raylib.UnloadImage(icons);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (i < names.Count)
            {
                _iconCells[names[i]] = cell;
            }
            else
            {
                _placeholderCell = cell;
            }
        }

        atlas.Fill(Gutter, whiteTop, WhiteBlock, WhiteBlock, Color.White);
        WhiteRect = new Rectangle(Gutter + (WhiteBlock / 4), whiteTop + (WhiteBlock / 4), WhiteBlock / 2, WhiteBlock / 2);
        atlas.BuildMipmaps();
        var texture = atlas.Upload();
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Texture = texture;

        // The source font keeps its glyph data for the drawing font; its own texture is no longer needed.
        if (_ownsSourceFont)
        {
            Raylib.UnloadTexture(source.Texture);
            source.Texture = default;
        }

        _sourceFont = source;
        Font = new UiFont(source with { Texture = Texture });
    }

    public Texture2D Texture { get; }

    /// <summary>A patch of opaque white in <see cref="Texture"/>, for flat shapes.</summary>
    public Rectangle WhiteRect { get; }

    /// <summary>Draws with the glyphs in <see cref="Texture"/>.</summary>
    public UiFont Font { get; }

    /// <summary>The TTF file in use, or null for raylib's built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>Where an icon lies in <see cref="Texture"/>; the placeholder for a name without a drawing.</summary>
    public Rectangle IconCell(string name) => _iconCells.TryGetValue(name, out var cell) ? cell : _placeholderCell;

    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        if (_ownsSourceFont)
        {
            Raylib.UnloadFont(_sourceFont);
        }
    }

    /// <summary>Draws a row of icons into the target, cleared first; only the cells' x counts, the row sits at the target's top.</summary>
    private static void DrawIcons(RenderTexture2D target, ReadOnlySpan<Rectangle> cells, Func<int, Action<IconFrame>> drawing)
    {
        Raylib.BeginTextureMode(target);
        // Transparent white: where filtering mixes edge texels with empty ones, edges lighten instead of darkening.
        Raylib.ClearBackground(Empty);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            // An icon may reach past its cell; the scissor keeps it out of its neighbours, as a target of its own did.
            Raylib.BeginScissorMode((int)cell.X, 0, IconSize, IconSize);
            drawing(i)(new IconFrame(new Vector2(cell.X + (IconSize / 2f), IconSize / 2f), IconSize));
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static unsafe void Blend(AtlasPixels atlas, Raylib_cs.Image image, int x, int y, bool bottomUp)
    {
        var grayAlpha = image.Format == PixelFormat.UncompressedGrayAlpha;
        var stride = image.Width * (grayAlpha ? 2 : 4);
        atlas.Blend(new ReadOnlySpan<byte>(image.Data, stride * image.Height), stride, grayAlpha, image.Width, image.Height, x, y, bottomUp);
    }

    /// <summary>Printable ASCII, Latin-1 and a few typographic signs (dashes, quotes, bullet, ellipsis).</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026 });
        return codepoints.ToArray();
    }
}
