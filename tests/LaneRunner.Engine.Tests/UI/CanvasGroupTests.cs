/*
 * Checks how canvas groups on nested objects combine. One theory builds a chain of boxes with
 * optional groups and reads the alpha that reaches the leaf; the other stacks two groups and asks
 * whether interaction is allowed. Both also switch a group off to show that it then has no effect.
 */
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// Each alpha is limited to 0 to 1 before multiplying. The row 2, 0.5, null shows it: 1 x 0.5
    /// gives 0.5, where 2 x 0.5 would give 1. Disabling the middle group drops its factor, so 0.5 x
    /// 0.8 gives 0.4.
    /// </summary>
    public static TheoryData<float?, float?, float?, bool, float> Alphas => new()
    {
        // outer, middle, inner group alpha (null: no group there), middle enabled, expected alpha at the leaf
        { null, null, null, true, 1f },
        { 0.5f, null, null, true, 0.5f },
        { 0.5f, 0.5f, 0.8f, true, 0.2f },
        { 0.5f, 0.5f, 0.8f, false, 0.4f },
        { 1f, 0f, 1f, true, 0f },
        { 2f, 0.5f, -1f, true, 0f },
        { 2f, 0.5f, null, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Alphas))]
    public void Nested_group_alphas_multiply_and_disabled_groups_do_nothing(float? outer, float? middle, float? inner, bool middleEnabled, float expected)
    {
        var f = new UiFixture();
        var a = f.Box(f.Canvas("canvas").Object, "a", 0f, 0f, 10f, 10f).Object;
        var b = f.Box(a, "b", 0f, 0f, 10f, 10f).Object;
        var c = f.Box(b, "c", 0f, 0f, 10f, 10f).Object;
        var leaf = f.Box(c, "leaf", 0f, 0f, 10f, 10f).Object;
        // Null adds no component at all, which is a different case from a group with alpha 1.
        if (outer is { } o)
        {
            a.AddComponent<CanvasGroup>().Alpha = o;
        }

        if (middle is { } m)
        {
            var g = b.AddComponent<CanvasGroup>();
            g.Alpha = m;
            g.Enabled = middleEnabled;
        }

        if (inner is { } i)
        {
            c.AddComponent<CanvasGroup>().Alpha = i;
        }

        Assert.Equal(expected, CanvasGroup.AlphaOf(leaf), 5);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void Interaction_needs_every_enabled_group_above_to_allow_it(bool outerAllows, bool innerAllows, bool outerEnabled, bool expected)
    {
        var f = new UiFixture();
        var outer = f.Box(f.Canvas("canvas").Object, "outer", 0f, 0f, 10f, 10f).Object;
        var inner = f.Box(outer, "inner", 0f, 0f, 10f, 10f).Object;
        var og = outer.AddComponent<CanvasGroup>();
        og.Interactable = outerAllows;
        og.Enabled = outerEnabled;
        inner.AddComponent<CanvasGroup>().Interactable = innerAllows;

        // Asked of the inner object itself, so a group on the object counts as well as those above
        // it.
        Assert.Equal(expected, CanvasGroup.AllowsInteraction(inner));
    }
}
