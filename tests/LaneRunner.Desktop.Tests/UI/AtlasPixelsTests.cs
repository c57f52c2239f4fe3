using LaneRunner.Desktop.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.Tests.UI;

/// <summary>The atlas is put together on the CPU; it must come out byte for byte as raylib's own image calls made it.</summary>
public sealed class AtlasPixelsTests
{
    public static TheoryData<bool, bool, byte, byte, byte, byte> BlendCases => new()
    {
        // Glyphs and icons land on transparent white; a half-covered or opaque ground shows the general rule.
        { true, false, 255, 255, 255, 0 },
        { false, false, 255, 255, 255, 0 },
        { false, true, 255, 255, 255, 0 },
        { true, true, 30, 60, 90, 128 },
        { false, false, 200, 10, 40, 255 },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Blending_a_block_gives_the_bytes_raylibs_image_draw_gives(bool grayAlpha, bool bottomUp, byte r, byte g, byte b, byte a)
    {
        const int w = 37, h = 23, x = 5, y = 3;
        var ground = new Color(r, g, b, a);
        var random = new Random(7);
        var bytesPerPixel = grayAlpha ? 2 : 4;
        var source = new byte[w * h * bytesPerPixel];
        random.NextBytes(source);
        // Fully clear and fully solid texels take their own paths; make sure there are plenty of both.
        for (var i = bytesPerPixel - 1; i < source.Length; i += bytesPerPixel * 3)
        {
            source[i] = (byte)(i % 2 == 0 ? 0 : 255);
        }

        using var atlas = new AtlasPixels(50, 30, ground);
        atlas.Blend(source, w * bytesPerPixel, grayAlpha, w, h, x, y, bottomUp);

        var expected = Raylib.GenImageColor(50, 30, ground);
        var block = Raylib.GenImageColor(w, h, Color.Blank);
        try
        {
            // Gray and alpha reach raylib as RGBA with the gray in all three, as its own conversion makes them.
            for (var i = 0; i < w * h; i++)
            {
                var s = source.AsSpan(i * bytesPerPixel, bytesPerPixel);
                var texel = grayAlpha ? new Color(s[0], s[0], s[0], s[1]) : new Color(s[0], s[1], s[2], s[3]);
                Raylib.ImageDrawPixel(ref block, i % w, i / w, texel);
            }

            if (bottomUp)
            {
                Raylib.ImageFlipVertical(ref block);
            }

            Raylib.ImageDraw(ref expected, block, new Rectangle(0, 0, w, h), new Rectangle(x, y, w, h), Color.White);
            for (var py = 0; py < 30; py++)
            {
                for (var px = 0; px < 50; px++)
                {
                    var e = Raylib.GetImageColor(expected, px, py);
                    var got = atlas[px, py];
                    Assert.True((e.R, e.G, e.B, e.A) == (got.R, got.G, got.B, got.A), $"({px}, {py}): raylib {e}, atlas {got}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(block);
            Raylib.UnloadImage(expected);
        }
    }

    public static TheoryData<int, int, int, int> BadBlocks => new()
    {
        { -1, 0, 4, 4 },
        { 0, -1, 4, 4 },
        { 7, 0, 4, 4 },
        { 0, 5, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(BadBlocks))]
    public void A_block_that_does_not_fit_is_refused_and_nothing_is_written(int x, int y, int w, int h)
    {
        using var atlas = new AtlasPixels(10, 8, Color.Blank);
        var source = new byte[w * h * 4];
        Array.Fill(source, (byte)255);

        var e = Assert.Throws<ArgumentException>(() => atlas.Blend(source, w * 4, grayAlpha: false, w, h, x, y));

        Assert.Contains("does not fit a 10 x 8 atlas", e.Message, StringComparison.Ordinal);
        Assert.Equal(Color.Blank.A, atlas[0, 0].A);
    }

    [Fact]
    public void A_short_source_is_refused()
    {
        using var atlas = new AtlasPixels(10, 8, Color.Blank);

        Assert.Throws<ArgumentException>(() => atlas.Blend(new byte[15], 4, grayAlpha: false, 2, 2, 0, 0));
    }

    public static TheoryData<int, int, int, int, int> ChainCases => new()
    {
        // width, height, levels, and the size of the last level but one
        { 1920, 2160, 12, 1, 2 },
        { 256, 256, 9, 2, 2 },
        { 5, 1, 3, 2, 1 },
        { 1, 1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(ChainCases))]
    public void The_mipmap_chain_halves_down_to_one_pixel_as_OpenGL_counts_it(int width, int height, int levels, int beforeLastWidth, int beforeLastHeight)
    {
        using var atlas = new AtlasPixels(width, height, Color.White);

        Assert.Equal(levels, atlas.MipmapCount);
        Assert.Equal((1, 1), atlas.LevelSize(levels - 1));
        if (levels > 1)
        {
            Assert.Equal((beforeLastWidth, beforeLastHeight), atlas.LevelSize(levels - 2));
        }

        long bytes = 0;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = atlas.LevelSize(level);
            bytes += w * h * 4L;
        }

        Assert.Equal(bytes, atlas.ByteCount);
    }

    [Fact]
    public void Each_mipmap_texel_averages_its_block_in_rounded_pairs_across_then_down()
    {
        // One channel of a 4 x 2 level: its two blocks are [0 1 / 0 0] and [3 4 / 250 251].
        using var atlas = new AtlasPixels(4, 2, Color.Blank);
        byte[] rows = [0, 1, 3, 4, 0, 0, 250, 251];
        var source = new byte[rows.Length * 4];
        for (var i = 0; i < rows.Length; i++)
        {
            // Opaque, so the bytes are copied as they are; the value rides in red, green and blue alike.
            (source[4 * i], source[(4 * i) + 1], source[(4 * i) + 2], source[(4 * i) + 3]) = (rows[i], rows[i], rows[i], 255);
        }

        atlas.Blend(source, 16, grayAlpha: false, 4, 2, 0, 0);
        atlas.BuildMipmaps();

        // Across: (0+1+1)>>1 = 1 and (0+0+1)>>1 = 0, then down (1+0+1)>>1 = 1, where a plain average of four gives 0.
        Assert.Equal(1, atlas.At(1, 0, 0).R);
        // (3+4+1)>>1 = 4 and (250+251+1)>>1 = 251, then (4+251+1)>>1 = 128.
        Assert.Equal(128, atlas.At(1, 1, 0).G);
        // The 2 x 1 level folds into one texel: a side already one texel long takes it twice.
        Assert.Equal((1 + 128 + 1) >> 1, atlas.At(2, 0, 0).B);
        Assert.Equal(255, atlas.At(2, 0, 0).A);
    }
}
