/*
 * Checks that a RectMask keeps presses from reaching the parts of its children outside its frame,
 * and that UiRect.Intersect gives the overlap of two rectangles. The press test stacks buttons
 * that add their names to a shared list, taps one point and reads the list to see which button was
 * hit.
 */
using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class RectMaskTests
{
    public static TheoryData<float, bool, string> Presses => new()
    {
        // press point, mask on, what the press reaches: the masked frame spans x 0..200, a button
        // half inside it (x 150..250) and a button parked wholly beside it (x 300..400)
        { 175f, true, "half" },
        { 225f, true, "beneath" },
        { 350f, true, "beneath" },
        { 225f, false, "half" },
        { 350f, false, "parked" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_mask_lets_presses_reach_only_what_lies_inside_it(float x, bool masked, string reached)
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var canvas = f.Canvas("canvas");
        // Created first and as large as the canvas, this button lies under the frame and catches
        // presses that the masked buttons do not take.
        f.Button(canvas.Object, "beneath", 0f, 0f, 400f, 400f, clicks);
        var frame = f.Box(canvas.Object, "frame", 0f, 0f, 200f, 400f);
        var mask = frame.Object.AddComponent<RectMask>();
        mask.Enabled = masked;
        f.Button(frame.Object, "half", 150f, 100f, 100f, 100f, clicks);
        f.Button(frame.Object, "parked", 300f, 100f, 100f, 100f, clicks);
        f.T.Frames(1);

        // Height 150 runs through both upper buttons (100..200), so x alone decides. At x = 225
        // the press is on "half" but beyond the frame's edge at 200, so it falls through to
        // "beneath" while the mask is on.
        f.Tap(new Vector2(x, 150f));

        Assert.Equal([reached], clicks);
        f.T.AssertNoExceptions();
    }

    /// <summary>
    /// In the last row the rectangles are apart in x but overlap in y, so the width is held at 0
    /// instead of going to 10 - 20 = -10, while the height stays 5.
    /// </summary>
    public static TheoryData<UiRect, UiRect, UiRect> Overlaps => new()
    {
        { new UiRect(0f, 0f, 10f, 10f), new UiRect(5f, 5f, 10f, 10f), new UiRect(5f, 5f, 5f, 5f) },
        { new UiRect(0f, 0f, 10f, 10f), new UiRect(2f, 3f, 4f, 4f), new UiRect(2f, 3f, 4f, 4f) },
        { new UiRect(0f, 0f, 10f, 10f), new UiRect(20f, 0f, 5f, 5f), new UiRect(20f, 0f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Two_rectangles_share_their_overlap_and_nothing_when_apart(UiRect a, UiRect b, UiRect shared)
    {
        Assert.Equal(shared, a.Intersect(b));
        Assert.Equal(shared, b.Intersect(a));
    }
}
