/*
 * Builds the menu button that opens the records and the records canvas itself. BuildRecords makes
 * the card, adds the RecordsScreens component, creates a tab and an empty page for each entry of
 * RecordsTabs, and then has each page filled by its own method. The tab's index ties it all
 * together: it picks the page to show and the page to fill.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The menu's goals button and the records behind it: a card with five tabbed pages and the way back.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 RecordsCardSize = new(1000f, 1780f);
    private static readonly Vector2 RecordsTabSize = new(180f, 110f);

    /// <summary>Where a page's content goes: the card below the tabs and above the way back.</summary>
    private static readonly Vector2 RecordsPageSize = new(940f, 1400f);

    /// <summary>
    /// The order must match the page constants of RecordsScreens, which index the pages built from
    /// this list. Each name must contain "Tab", which is swapped for "Page" to name the page's
    /// object.
    /// </summary>
    private static readonly (string Name, string Caption)[] RecordsTabs =
    [
        ("MissionsTab", "Missions"),
        ("AwardsTab", "Awards"),
        ("StatsTab", "Stats"),
        ("BestTab", "Best"),
        ("DailyTab", "Daily"),
    ];

    public RecordsScreens Records { get; private set; } = null!;

    private void BuildRecordsButton(SceneObject menu)
    {
        // Records is read when the button is pressed, not here, so the button may be built before
        // BuildRecords has set it.
        var open = Button(menu, "GoalsButton", "", new Vector2(1f, 0f), new Vector2(-40f, 800f), new Vector2(260f, 200f), Go, () => Records.Open(RecordsScreens.Missions));
        Icon(open.Object, "Icon", UiIcons.Trophy, Centre, new Vector2(0f, 22f), 110f, Color.White);
        Label(open.Object, "Caption", "Goals", Bottom, new Vector2(0f, 8f), new Vector2(240f, 60f), 48f, Ink);
    }

    private void BuildRecords()
    {
        // Over the menu and its panels; the dim keeps presses off the menu beneath.
        var canvas = Canvas("RecordsCanvas", 4, active: false);
        canvas.AddComponent(new Image { Color = Dim });
        var card = Panel(canvas, "Card", Centre, Vector2.Zero, RecordsCardSize, Color.White);
        PopTween(card, "openRecords");
        // Comes after PopTween, whose tween it fetches from the card, and before the tabs and the
        // back button, whose actions call it.
        var records = Records = canvas.AddComponent(new RecordsScreens
        {
            canvas = canvas,
            openTween = card.GetComponent<Engine.Tweens.TweenAnimation>()!,
            tabColor = Sky,
            chosenTabColor = Sunny,
        });

        var tabs = new Image[RecordsTabs.Length];
        var pages = new SceneObject[RecordsTabs.Length];
        // Leaves 30 at each side of the card: 940 / 5 = 188 per tab, so tabs 180 wide stand 8
        // apart. Their centres run from -376 through 0 to 376.
        var step = (RecordsCardSize.X - 60f) / RecordsTabs.Length;
        for (var i = 0; i < RecordsTabs.Length; i++)
        {
            // Each tab's action needs its own copy; capturing i would leave them all with its
            // final value, 5.
            var page = i;
            var x = -((RecordsCardSize.X - 60f) / 2f) + (step * (i + 0.5f));
            tabs[i] = Button(card, RecordsTabs[i].Name, RecordsTabs[i].Caption, Top, new Vector2(x, -40f), RecordsTabSize, Sky, () => records.Show(page)).GetComponent<Image>()!;
            pages[i] = Element(card, RecordsTabs[i].Name.Replace("Tab", "Page", StringComparison.Ordinal), Top, new Vector2(0f, -180f), RecordsPageSize);
        }

        records.tabs = tabs;
        records.pages = pages;
        MarkScreen(canvas, Button(card, "Back", "Back", Bottom, new Vector2(0f, 50f), new Vector2(400f, 130f), Berry, records.Close));
        // The pages must exist by now, as each method only adds content to the one it is given.
        BuildMissionsPage(pages[RecordsScreens.Missions]);
        BuildAchievementsPage(pages[RecordsScreens.Achievements]);
        BuildStatisticsPage(pages[RecordsScreens.Statistics]);
        BuildBestRunsPage(pages[RecordsScreens.BestRuns]);
        BuildDailyPage(pages[RecordsScreens.Daily]);
    }
}
