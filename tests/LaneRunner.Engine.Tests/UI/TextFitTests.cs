/*
 * Checks how a Text measures itself, scales down to fit a box and places the scaled text by its
 * alignment. Most tests get their text from Label, which puts it in a new world with a
 * CountingTextMeasure, so that widths are round numbers and the calls to the measure can be
 * counted. Two later tests guard the cost of fitting: unchanged characters must not be measured
 * again, and changing them each frame must not allocate.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class TextFitTests
{
    private static readonly UiRect Box = new(10f, 20f, 400f, 200f);

    /// <summary>
    /// The fit is the smallest of 1, box width over text width and box height over text height; the
    /// area is the scaled text aligned in the box. In "the tighter wins", 20 characters are 1000
    /// units wide, giving 400 / 1000 = 0.4 against 200 / 330 for the height. The scaled height is
    /// 132, and centring it puts y at 20 + (200 - 132) / 2 = 54.
    /// </summary>
    public static TheoryData<string, string, HorizontalAlignment, VerticalAlignment, float, UiRect> Fits => new()
    {
        // case, text at size 100 (50 units a character), alignment, fit in the 400 x 200 box at (10, 20), drawn area
        { "fits", "abcd", HorizontalAlignment.Center, VerticalAlignment.Middle, 1f, new UiRect(110f, 70f, 200f, 100f) },
        { "exactly as wide", "abcdefgh", HorizontalAlignment.Left, VerticalAlignment.Top, 1f, new UiRect(10f, 120f, 400f, 100f) },
        { "twice too wide", "abcdefghijklmnop", HorizontalAlignment.Center, VerticalAlignment.Middle, 0.5f, new UiRect(10f, 95f, 400f, 50f) },
        { "too wide, right and bottom", "abcdefghijklmnop", HorizontalAlignment.Right, VerticalAlignment.Bottom, 0.5f, new UiRect(10f, 20f, 400f, 50f) },
        { "too wide, left and top", "abcdefghijklmnop", HorizontalAlignment.Left, VerticalAlignment.Top, 0.5f, new UiRect(10f, 170f, 400f, 50f) },
        // Three lines stack to 100 + 2 x 115 = 330 units.
        { "too tall", "a\nb\nc", HorizontalAlignment.Center, VerticalAlignment.Middle, 200f / 330f, new UiRect(10f + ((400f - (50f * 200f / 330f)) / 2f), 20f, 50f * 200f / 330f, 200f) },
        { "too tall and too wide, the tighter wins", "abcdefghijklmnopqrst\nb\nc", HorizontalAlignment.Left, VerticalAlignment.Middle, 0.4f, new UiRect(10f, 54f, 400f, 132f) },
        { "the widest line decides", "ab\nabcdefghijklmnop", HorizontalAlignment.Center, VerticalAlignment.Middle, 0.5f, new UiRect(10f, 66.25f, 400f, 107.5f) },
        { "a short label is never scaled up", "a", HorizontalAlignment.Right, VerticalAlignment.Top, 1f, new UiRect(360f, 120f, 50f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Text_too_big_for_its_box_is_scaled_down_to_fit_and_keeps_its_alignment(string name, string value, HorizontalAlignment h, VerticalAlignment v, float fit, UiRect area)
    {
        var text = Label(value);
        text.HorizontalAlignment = h;
        text.VerticalAlignment = v;

        Assert.True(MathF.Abs(fit - text.FitScale(Box.Size)) < 1e-5f, $"{name}: fit {text.FitScale(Box.Size)}");
        AssertNear(area, text.TextArea(Box), name);
        var drawn = text.TextArea(Box);
        // Guards the rule behind the table: whatever the alignment, the drawn area stays inside
        // the box, give or take rounding.
        Assert.True(drawn.X >= Box.X - 1e-3f && drawn.XMax <= Box.XMax + 1e-3f && drawn.Y >= Box.Y - 1e-3f && drawn.YMax <= Box.YMax + 1e-3f, $"{name}: {drawn} leaves {Box}");
    }

    [Fact]
    public void The_outline_counts_on_every_side()
    {
        var text = Label("abcd");
        text.Outline = new TextOutline(Color.Black, 10f);

        // Four characters measure 200 x 100, and an outline of 10 adds 20 to each dimension. The
        // outline takes part in fitting too, so a width of 110 halves the text.
        Assert.Equal(new Vector2(220f, 120f), text.MeasuredSize);
        Assert.Equal(1f, text.FitScale(new Vector2(220f, 120f)));
        Assert.Equal(0.5f, text.FitScale(new Vector2(110f, 500f)), 5);
    }

    /// <summary>
    /// A negative side must also give 0, since a negative scale would mirror the text instead of
    /// hiding it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(100f, 0f)]
    [InlineData(-5f, 100f)]
    public void A_box_without_room_draws_nothing(float width, float height)
    {
        Assert.Equal(0f, Label("abc").FitScale(new Vector2(width, height)));
    }

    /// <summary>
    /// An empty text still has the height of one line, and its zero width must not upset the width
    /// ratio, so even a box 1 unit wide gives a fit of 1.
    /// </summary>
    [Fact]
    public void An_empty_label_needs_no_width()
    {
        var text = Label(string.Empty);
        Assert.Equal(new Vector2(0f, 100f), text.MeasuredSize);
        Assert.Equal(1f, text.FitScale(new Vector2(1f, 100f)));
    }

    [Fact]
    public void Without_a_drawing_font_the_world_estimates_with_a_monospace_advance()
    {
        var world = new World(new WorldOptions());
        var text = world.CreateObject("label").AddComponent(new Text { Value = "abcde", FontSize = 10f });

        // A new world starts with the shared monospace measure, whose width is characters times
        // advance times font size. It refuses null as a replacement, and the measure refuses an
        // advance of zero.
        Assert.Same(MonospaceTextMeasure.Default, world.Ui.TextMeasure);
        Assert.Equal(5 * MonospaceTextMeasure.DefaultAdvance * 10f, text.MeasuredSize.X, 4);
        Assert.Throws<ArgumentNullException>(() => world.Ui.TextMeasure = null!);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MonospaceTextMeasure(0f));
    }

    [Fact]
    public void The_text_is_measured_again_only_when_its_characters_or_the_font_change()
    {
        var world = new World(new WorldOptions());
        var measure = new CountingTextMeasure();
        world.Ui.TextMeasure = measure;
        var text = world.CreateObject("label").AddComponent(new Text { Value = "ab\ncd", FontSize = 100f });

        // Only the font size changes in this loop, so the two calls expected afterwards are one
        // for each line of the text; sizes are scaled from the stored measurement.
        for (var i = 0; i < 10; i++)
        {
            text.FitScale(Box.Size);
            text.FontSize = 100f + i;
        }

        Assert.Equal(2, measure.Calls);
        // Setting equal characters, as a string or through SetValue, must keep the stored
        // measurement, so the count stays at 2.
        text.Value = "ab\ncd";
        text.SetValue("ab\ncd");
        text.FitScale(Box.Size);
        Assert.Equal(2, measure.Calls);

        text.SetValue("abcdefghijklmnop");
        // Sixteen characters at the last size, 109: 872 units for a 400-unit box.
        Assert.Equal(400f / 872f, text.FitScale(Box.Size), 5);
        Assert.Equal(3, measure.Calls);
        text.Value = "x";
        Assert.Equal(new Vector2(54.5f, 109f), text.MeasuredSize);
        Assert.Equal(4, measure.Calls);

        // A different measure makes the stored widths stale even though the text is the same, so
        // the one line is measured once more, this time by the new measure.
        var other = new CountingTextMeasure();
        world.Ui.TextMeasure = other;
        text.FitScale(Box.Size);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void Fitting_a_counter_that_changes_every_frame_allocates_nothing()
    {
        var world = new World(new WorldOptions());
        world.Ui.TextMeasure = new CountingTextMeasure();
        var text = world.CreateObject("label").AddComponent(new Text { FontSize = 100f });
        var buffer = new char[16];
        var sum = 0f;
        // Passes the digits on as a span over a reused buffer, so no string is made for each
        // number. Sixteen characters are enough for any int.
        void Frame(int n)
        {
            n.TryFormat(buffer, out var written);
            text.SetValue(buffer.AsSpan(0, written));
            sum += text.FitScale(Box.Size) + text.TextArea(Box).Width;
        }

        // Runs once before counting, so that first-use allocations stay out of the result. Its six
        // digits are more than the loop reaches (999 * 37 = 36963), so storage sized for this text
        // also holds the later ones.
        Frame(100000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Frame(i * 37);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }

    /// <summary>
    /// Creates the text inside a world because it takes its measure from there. At font size 100 a
    /// character is 50 units wide, which the expected numbers of the fitting tests rely on.
    /// </summary>
    private static Text Label(string value)
    {
        var world = new World(new WorldOptions());
        world.Ui.TextMeasure = new CountingTextMeasure();
        return world.CreateObject("label").AddComponent(new Text { Value = value, FontSize = 100f });
    }

    private static void AssertNear(UiRect expected, UiRect actual, string name) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"{name}: expected {expected}, got {actual}");
}
