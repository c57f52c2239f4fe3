using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// The UI atlas as RGBA bytes in native memory, with room for its whole mipmap chain: the glyphs and icons
/// are blended in here on the CPU (by raylib's own rule, so the result matches <c>ImageDraw</c>), then the
/// chain is filtered down and the lot uploaded at once. Driver-made mipmaps cost a shader compile here.
/// </summary>
public sealed unsafe class AtlasPixels : IDisposable
{
    private byte* _data;

    /// <param name="fill">Every pixel starts as this colour.</param>
    public AtlasPixels(int width, int height, Color fill)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An atlas needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        MipmapCount = 1 + (int)Math.Log2(Math.Max(width, height));
        ByteCount = 0;
        for (var level = 0; level < MipmapCount; level++)
        {
            var (w, h) = LevelSize(level);
            ByteCount += (long)w * h * 4;
        }

        _data = (byte*)NativeMemory.Alloc((nuint)ByteCount);
        var fillValue = (uint)(fill.R | (fill.G << 8) | (fill.B << 16) | (fill.A << 24));
        new Span<uint>(_data, Width * Height).Fill(fillValue);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Levels down to 1 x 1, as OpenGL counts them.</summary>
    public int MipmapCount { get; }

    /// <summary>Bytes of all levels together.</summary>
    public long ByteCount { get; }

    /// <summary>Size of a mipmap level: each halves the one before, rounded down, never below 1.</summary>
    public (int Width, int Height) LevelSize(int level) => (Math.Max(1, Width >> level), Math.Max(1, Height >> level));

    /// <summary>The pixel of level 0 at (x, y), y down.</summary>
    public Color this[int x, int y]
    {
        get
        {
            var p = Pixel(0, x, y);
            return new Color(p[0], p[1], p[2], p[3]);
        }
    }

    /// <summary>The pixel of a mipmap level at (x, y).</summary>
    public Color At(int level, int x, int y)
    {
        var p = Pixel(level, x, y);
        return new Color(p[0], p[1], p[2], p[3]);
    }

    /// <summary>
    /// Blends <paramref name="width"/> x <paramref name="height"/> pixels of a source (RGBA, or gray and alpha)
    /// over level 0 with their top-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    /// <param name="source">Rows of <paramref name="sourceStride"/> bytes.</param>
    /// <param name="bottomUp">The source rows run from the bottom, as OpenGL reads a render target back.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(ReadOnlySpan<byte> source, int sourceStride, bool grayAlpha, int width, int height, int x, int y, bool bottomUp = false)
    {
        var bytesPerPixel = grayAlpha ? 2 : 4;
        if (x < 0 || y < 0 || x + width > Width || y + height > Height || sourceStride < width * bytesPerPixel || source.Length < (long)sourceStride * height)
        {
            throw new ArgumentException($"A {width} x {height} block at ({x}, {y}) does not fit a {Width} x {Height} atlas, or its source is short.");
        }

        fixed (byte* first = source)
        {
            var from = first;
            var atlasWidth = Width;
            var to = Pixel(0, x, y);
            for (var row = 0; row < height; row++)
            {
                var s = from + ((long)(bottomUp ? height - 1 - row : row) * sourceStride);
                var d = to + ((long)row * atlasWidth * 4);
                for (var i = 0; i < width; i++, s += bytesPerPixel, d += 4)
                {
                    if (grayAlpha)
                    {
                        BlendPixel(d, s[0], s[0], s[0], s[1]);
                    }
                    else
                    {
                        BlendPixel(d, s[0], s[1], s[2], s[3]);
                    }
                }
            }
        }
    }

    /// <summary>Sets a block of level 0 to a colour, no blending (as <c>ImageDrawRectangle</c>).</summary>
    public void Fill(int x, int y, int width, int height, Color color)
    {
        var value = (uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24));
        for (var row = y; row < y + height; row++)
        {
            new Span<uint>(Pixel(0, x, row), width).Fill(value);
        }
    }

    /// <summary>
    /// Fills every level below 0 from the 2 x 2 block above it (a side already one texel long takes its texel twice), averaged in
    /// pairs with rounding, first across then down: the same bytes as the driver's own mipmaps here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BuildMipmaps()
    {
        for (var level = 1; level < MipmapCount; level++)
        {
            var (sw, sh) = LevelSize(level - 1);
            var (dw, dh) = LevelSize(level);
            var above = Pixel(level - 1, 0, 0);
            var below = Pixel(level, 0, 0);
            for (var y = 0; y < dh; y++)
            {
                var up = above + ((long)Math.Min(2 * y, sh - 1) * sw * 4);
                var down = above + ((long)Math.Min((2 * y) + 1, sh - 1) * sw * 4);
                var to = below + ((long)y * dw * 4);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = 4 * Math.Min(2 * x, sw - 1);
                    var x1 = 4 * Math.Min((2 * x) + 1, sw - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        to[(4 * x) + c] = (byte)((((up[x0 + c] + up[x1 + c] + 1) >> 1) + ((down[x0 + c] + down[x1 + c] + 1) >> 1) + 1) >> 1);
                    }
                }
            }
        }
    }

    /// <summary>Uploads every level as one texture; the bytes stay with this object.</summary>
    public Texture2D Upload()
    {
        var image = new Raylib_cs.Image
        {
            Data = _data,
            Width = Width,
            Height = Height,
            Mipmaps = MipmapCount,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib.LoadTextureFromImage(image);
    }

    public void Dispose()
    {
        if (_data is not null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }

    // raylib's ColorAlphaBlend with a white tint, in its integer form, so that blocks land exactly as ImageDraw left them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendPixel(byte* dst, byte r, byte g, byte b, byte a)
    {
        if (a == 0)
        {
            return;
        }

        if (a == 255)
        {
            (dst[0], dst[1], dst[2], dst[3]) = (r, g, b, a);
            return;
        }

        var alpha = (uint)a + 1;
        var dstA = (uint)dst[3];
        var outA = ((alpha * 256) + (dstA * (256 - alpha))) >> 8;
        dst[3] = (byte)outA;
        if (outA == 0)
        {
            return;
        }

        dst[0] = (byte)((((r * alpha * 256) + (dst[0] * dstA * (256 - alpha))) / outA) >> 8);
        dst[1] = (byte)((((g * alpha * 256) + (dst[1] * dstA * (256 - alpha))) / outA) >> 8);
        dst[2] = (byte)((((b * alpha * 256) + (dst[2] * dstA * (256 - alpha))) / outA) >> 8);
    }

    private byte* Pixel(int level, int x, int y)
    {
        var (w, h) = LevelSize(level);
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside level {level} ({w} x {h}).");
        }

        long offset = 0;
        for (var l = 0; l < level; l++)
        {
            var (lw, lh) = LevelSize(l);
            offset += (long)lw * lh * 4;
        }

        return _data + offset + ((((long)y * w) + x) * 4);
    }
}
