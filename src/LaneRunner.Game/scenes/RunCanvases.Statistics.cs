/*
 * Lays out the statistics page from two tables: full-width rows for the totals, then a heading and
 * two columns of crash counts. StatisticsRow builds both kinds of row and returns the value text,
 * left empty. Each text is paired with its StatisticsLine or PieceType and handed to the
 * StatisticsPage component, so values are matched by key and not by position.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The records' statistics page: a line per total, then the crashes by kind of obstacle in two columns.</summary>
public sealed partial class RunCanvases
{
    private const float StatisticsRowStep = 76f;
    private const float StatisticsFont = 46f;

    /// <summary>
    /// Table order is the order on the page. Each added line pushes the crashes down by 76, and the
    /// page has about 90 left at its foot.
    /// </summary>
    private static readonly (StatisticsLine Line, string Caption)[] StatisticsLines =
    [
        (StatisticsLine.Runs, "Runs played"),
        (StatisticsLine.TimePlayed, "Time played"),
        (StatisticsLine.Distance, "Distance run"),
        (StatisticsLine.Coins, "Coins collected"),
        (StatisticsLine.BestScore, "Best score"),
        (StatisticsLine.BestCoins, "Most coins in a run"),
        (StatisticsLine.Jumps, "Jumps"),
        (StatisticsLine.Slides, "Slides"),
        (StatisticsLine.LaneChanges, "Lane changes"),
        (StatisticsLine.HeartsSpent, "Hearts spent"),
        (StatisticsLine.VideosWatched, "Videos watched"),
        (StatisticsLine.FavouriteRunner, "Favourite runner"),
    ];

    private static readonly (PieceType Kind, string Caption)[] CrashLines =
    [
        (PieceType.jump, "Hurdles"),
        (PieceType.slide, "Bars"),
        (PieceType.noJump, "Blocks"),
        (PieceType.wideBlock, "Wide blocks"),
        (PieceType.wall, "Walls"),
        (PieceType.oncoming, "Oncoming"),
        (PieceType.walkway, "Walkways"),
    ];

    private void BuildStatisticsPage(SceneObject page)
    {
        var lines = new (StatisticsLine, Text)[StatisticsLines.Length];
        for (var i = 0; i < StatisticsLines.Length; i++)
        {
            var row = StatisticsRow(page, StatisticsLines[i].Line.ToString(), StatisticsLines[i].Caption, new Vector2(0f, -i * StatisticsRowStep), 900f, i % 2 == 0);
            lines[i] = (StatisticsLines[i].Line, row);
        }

        // Follows the number of totals: 12 rows of 76 and a gap of 20 put the heading at -932.
        var crashTop = -(StatisticsLines.Length * StatisticsRowStep) - 20f;
        Label(page, "Crashes", "Crashes", Top, new Vector2(0f, crashTop), new Vector2(900f, 70f), 52f, Ink);
        var crashes = new (PieceType, Text)[CrashLines.Length];
        for (var i = 0; i < CrashLines.Length; i++)
        {
            // Even entries go left and odd ones right. At 446 wide and centred on -227 and 227,
            // the columns span the same 900 as the rows above, with 8 between them.
            var x = i % 2 == 0 ? -227f : 227f;
            // The integer division gives both entries of a pair the same row: 2 and 3 both give 1,
            // so y is -932 - 80 - 76 = -1088. Banding uses the same division, so a band runs
            // across both columns.
            var y = crashTop - 80f - (i / 2 * StatisticsRowStep);
            var row = StatisticsRow(page, "Crashes" + CrashLines[i].Kind, CrashLines[i].Caption, new Vector2(x, y), 446f, (i / 2) % 2 == 0);
            crashes[i] = (CrashLines[i].Kind, row);
        }

        page.AddComponent(new StatisticsPage { lines = lines, crashes = crashes });
    }

    /// <summary>A caption on the left and its value on the right, on a faint band every other row.</summary>
    private Text StatisticsRow(SceneObject page, string name, string caption, Vector2 at, float width, bool banded)
    {
        var row = Element(page, name, Top, at, new Vector2(width, StatisticsRowStep - 6f));
        if (banded)
        {
            row.AddComponent(new Image { Color = Track, CornerRadius = 24f }).RaycastTarget = false;
        }

        // The caption gets more than half the row and the value takes the rest, less 20 at each
        // side. A row 900 wide splits into 560 and 300, a crash row of 446 into 253 and 153, so
        // the two never overlap.
        var size = new Vector2((width / 2f) - 10f + (width > 600f ? 120f : 40f), StatisticsRowStep - 10f);
        Label(row, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(20f, 0f), size, StatisticsFont, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        var value = Label(row, "Value", "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(width - size.X - 40f, StatisticsRowStep - 10f), StatisticsFont, Ink);
        value.HorizontalAlignment = HorizontalAlignment.Right;
        return value;
    }
}
