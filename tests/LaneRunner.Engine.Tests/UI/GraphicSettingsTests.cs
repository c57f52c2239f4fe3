/*
 * Checks what graphic properties do with values they cannot keep as given: a fill amount is
 * limited, impossible sizes throw with a readable reason, and a null text becomes empty.
 */
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class GraphicSettingsTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void A_fill_amount_is_kept_between_nothing_and_all(float given, float kept)
    {
        var image = new Image { FillAmount = given };
        Assert.Equal(kept, image.FillAmount);
    }

    /// <summary>
    /// Each assignment sits in a delegate so that it throws inside the assertion and not while the
    /// rows are being built.
    /// </summary>
    public static TheoryData<string, Action, string> Refusals => new()
    {
        { "negative corner radius", () => _ = new Image { CornerRadius = -1f }, "corner radius cannot be negative" },
        { "zero font size", () => _ = new Text { FontSize = 0f }, "font size must be positive" },
        { "negative font size", () => _ = new Text { FontSize = -12f }, "font size must be positive" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Impossible_sizes_are_refused_with_the_reason(string what, Action set, string message)
    {
        // Only this exact exception type passes; a derived one would fail.
        var e = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_null_text_reads_back_empty()
    {
        // Starts from a real text, so the test proves that null replaces the old value.
        var text = new Text { Value = "score" };
        text.Value = null!;
        Assert.Equal(string.Empty, text.Value);
    }
}
