/*
 * Lays out the daily-run table with empty texts and leaves the filling to a DailyPage component.
 * BuildDailyPage stacks a title, a caption, two summary lines and twelve rows, then hands the
 * summary texts and the row tuples to that component on the page object.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The records' daily table: today's best and the best of the kept days over the days played.</summary>
public sealed partial class RunCanvases
{
    private const int DailyRows = 12;
    private const float DailyRowStep = 84f;

    private void BuildDailyPage(SceneObject page)
    {
        Label(page, "Title", "Daily run", Top, Vector2.Zero, new Vector2(900f, 110f), 80f, Ink);
        Label(page, "Caption", "One track a day, the same for everyone", Top, new Vector2(0f, -110f), new Vector2(900f, 60f), 42f, Ink);
        var today = Label(page, "Today", "", Top, new Vector2(0f, -190f), new Vector2(900f, 70f), 50f, Ink);
        var best = Label(page, "KeptBest", "", Top, new Vector2(0f, -270f), new Vector2(900f, 70f), 46f, Ink);
        var rows = new (SceneObject, Text, Text)[DailyRows];
        for (var i = 0; i < DailyRows; i++)
        {
            // Rows are 84 apart and 76 high, which leaves a gap of 8; the twelfth sits at -370 -
            // 11 * 84 = -1294.
            var row = Element(page, $"Day{i + 1}", Top, new Vector2(0f, -370f - (i * DailyRowStep)), new Vector2(700f, DailyRowStep - 8f));
            // Even indexes get a band, so Day1, Day3 and on to Day11 are tinted and the rows
            // between show the page.
            if (i % 2 == 0)
            {
                row.AddComponent(new Image { Color = Track, CornerRadius = 24f }).RaycastTarget = false;
            }

            var date = Label(row, "Date", "", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(330f, 66f), 46f, Ink);
            date.HorizontalAlignment = HorizontalAlignment.Left;
            var score = Label(row, "Score", "", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(300f, 66f), 46f, Ink);
            score.HorizontalAlignment = HorizontalAlignment.Right;
            rows[i] = (row, date, score);
        }

        page.AddComponent(new DailyPage { today = today, best = best, rows = rows });
    }
}
