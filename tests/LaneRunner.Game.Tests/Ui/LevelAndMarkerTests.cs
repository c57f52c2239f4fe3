/*
 * Drives the real menu through RunFixture, by taps or by a ScreenOpener, and reads label text,
 * rectangles and raycasts back from the scene. Two tests follow the upgrade labels: what they say
 * as levels are bought, and whether they still fit when the number is long. The third holds the
 * worn runner's marker against the Select button that takes its place. OnMenu runs a few frames
 * before handing the fixture over, so that the first tap finds a menu; Size, Centre and IsIn
 * supply the geometry and ancestry the marker test asserts on.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>An upgrade's level in words past the bar's five notches, and the character screen's "Selected" status that is no button.</summary>
public sealed class LevelAndMarkerTests
{
    [Fact]
    public void Every_upgrade_bought_shows_its_level_in_words_beside_the_bar_also_past_the_five_notches()
    {
        // 500 + 1000 + ... + 3500 for seven magnet levels.
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = 14000 });
        run.TapOn("MarketButton");
        var label = run.Find("MagnetRow/LevelNumber").GetComponent<Text>()!;
        Assert.Equal("Lv 0", label.Value);
        Assert.True(LayoutCheck.Shows(run.World, label.Object));

        // Label and bar value are taken together after each purchase, so a pair always describes
        // the same level. The 14000 coins cover exactly these seven prices and leave nothing over.
        var seen = new List<(string, float)>();
        for (var i = 0; i < 7; i++)
        {
            run.TapOn("MagnetRow/Buy");
            seen.Add((label.Value, UIManager.instance.magnetLevel.Value));
        }

        // The words keep counting while the bar starts over after its fifth notch: level 5 gives
        // 5, level 6 gives 1 and level 7 gives 2, that is (level - 1) % 5 + 1.
        Assert.Equal([("Lv 1", 1f), ("Lv 2", 2f), ("Lv 3", 3f), ("Lv 4", 4f), ("Lv 5", 5f), ("Lv 6", 1f), ("Lv 7", 2f)], seen);
        // Buying magnets must leave the other two upgrades' labels alone.
        Assert.Equal("Lv 0", run.Find("ShieldRow/LevelNumber").GetComponent<Text>()!.Value);
        Assert.Equal("Lv 0", run.Find("Score x2Row/LevelNumber").GetComponent<Text>()!.Value);
        run.AssertNoExceptions();
    }

    public static TheoryData<int, int, int> HighLevels
    {
        get
        {
            var cases = new TheoryData<int, int, int>();
            // One level just past the bar, one of three digits, and 2147483 (int.MaxValue / 1000)
            // for a seven-digit label. Three levels on three screen shapes make nine cases.
            foreach (var level in new[] { 7, 123, int.MaxValue / 1000 })
            {
                foreach (var (width, height) in new[] { (540, 960), (900, 500), (1080, 2400) })
                {
                    cases.Add(level, width, height);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(HighLevels))]
    public void A_high_level_fits_beside_its_bar_on_every_screen(int level, int width, int height)
    {
        // The levels go straight into the record, since buying up to them would take far too many
        // coins and taps. All three upgrades get the same level, so one text is expected in each
        // row.
        var run = new RunFixture(autopilot: false, screen: (width, height), record: new PlayerData { firstPlay = false, shieldTimeLevel = level, magnetTimeLevel = level, multiplierTimeLevel = level });
        var report = new LayoutReport(run);
        var opener = new ScreenOpener(run.World, "upgrades");
        run.World.AddInputDriver(opener);
        Assert.True(run.Host.RunUntil(() => opener.IsThere, 60 * 20), "could not get to the upgrades");
        run.Host.RunSeconds(0.7f);

        // Formatted with the invariant culture so that the expected text does not depend on the
        // machine running the test.
        var text = "Lv " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(text, run.Find("ShieldRow/LevelNumber").GetComponent<Text>()!.Value);
        // The shield bar's first and fifth steps are named along with the labels, so both ends of
        // a bar are looked at as well as the words beside it.
        report.Check($"upgrades at level {level}", "ShieldRow/LevelNumber", "MagnetRow/LevelNumber", "Score x2Row/LevelNumber", "ShieldRow/Level/Step1", "ShieldRow/Level/Step5");
        report.AssertClean();
    }

    [Fact]
    public void The_selected_marker_is_a_flat_muted_status_smaller_than_the_buttons_it_stands_in_for_and_takes_no_press()
    {
        // Runners 0 and 1 are both unlocked, so that one press of Next reaches a runner that can
        // be selected instead of the one being worn.
        var run = OnMenu(new PlayerData { firstPlay = false, unlockedCharacters = [0, 1] });
        run.TapOn("MenuContent/Characters");
        run.Host.RunSeconds(1.2f);
        var marker = run.Find("CharacterSelectionPanel/Selected");
        Assert.True(marker.ActiveInHierarchy, "the worn character shows no marker");

        // No button anywhere in it, nothing that takes a press, and no shadow to lift it off the screen.
        var buttons = new List<Button>();
        // Inactive children are included, so a hidden button inside the marker fails the test too.
        marker.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.Empty(buttons);
        var images = new List<Image>();
        marker.GetComponentsInChildren(images, includeInactive: true);
        Assert.All(images, i => Assert.Null(i.Shadow));
        Assert.All(images, i => Assert.False(i.RaycastTarget, $"{i.Object.Name} takes presses"));
        var centre = Centre(marker);
        // Passes when the ray hits nothing or hits something outside the marker; only a hit on the
        // marker or one of its descendants fails.
        Assert.False(run.World.Ui.Raycast(centre) is { } hit && IsIn(hit.Object, marker));

        // Smaller than the Select button it replaces, and its words muted where the buttons' are bold white.
        run.TapOn("CharacterSelectionPanel/Next");
        var select = run.Find("CharacterSelectionPanel/Select");
        Assert.True(select.ActiveInHierarchy);
        var (markerSize, buttonSize) = (Size(marker), Size(select));
        // Both dimensions must be under 80 percent of the button's: against a button of 300 by 100
        // the marker has to stay below 240 by 80.
        Assert.True(markerSize.X < buttonSize.X * 0.8f && markerSize.Y < buttonSize.Y * 0.8f, $"marker {markerSize}, button {buttonSize}");
        Assert.NotNull(select.GetComponent<Image>()!.Shadow);
        var caption = marker.Find("Caption")!.GetComponent<Text>()!;
        Assert.True(caption.Color.A < 0.8f, "the marker's words are not muted");
        Assert.True(caption.FontSize < select.Find("Caption")!.GetComponent<Text>()!.FontSize);
        run.AssertNoExceptions();
    }

    private static RunFixture OnMenu(PlayerData record)
    {
        var run = new RunFixture(autopilot: false, record: record);
        run.Host.RunFrames(5);
        return run;
    }

    private static System.Numerics.Vector2 Size(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect.Size;

    private static System.Numerics.Vector2 Centre(SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.ScreenRect;
        return (r.Min + r.Max) / 2f;
    }

    /// <summary>
    /// Walks up the parents starting from the object itself, so the root counts as being inside
    /// itself. Reaching the top of the scene without meeting the root gives false.
    /// </summary>
    private static bool IsIn(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
