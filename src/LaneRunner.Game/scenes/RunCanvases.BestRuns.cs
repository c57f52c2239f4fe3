/*
 * Lays out a fixed table with one row for each place up to BestRuns.Size, driven by a BestRunsPage
 * that holds the records and the startGame component. That component is created first, because
 * each row's button calls back into it, and it receives the rows and the empty-table notice at the
 * end. Score, coins, distance and details start blank; only the place number is written here.
 */
using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The records' best runs page: ten rows of score, coins and distance over who ran, when and the track's seed, each with a button to run its track again.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 BestRunRowSize = new(920f, 128f);
    /// <summary>
    /// Ten more than the row height, which is the gap between rows.
    /// </summary>
    private const float BestRunRowStep = 138f;

    private void BuildBestRunsPage(SceneObject page)
    {
        // Manager.startGameCanvas must already be built with a startGame in it; the ! only quiets
        // the compiler and checks nothing at run time.
        var table = page.AddComponent(new BestRunsPage { records = Records, start = Manager.startGameCanvas.GetComponentInChildren<startGame>()! });
        var rows = new BestRunRow[BestRuns.Size];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Panel(page, $"Run{i + 1}", Top, new Vector2(0f, -i * BestRunRowStep), BestRunRowSize, i == 0 ? Sunny : Track, 40f);
            row.GetComponent<Image>()!.RaycastTarget = false;
            row.GetComponent<Image>()!.Shadow = null;
            var place = Label(row, "Place", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(90f, 100f), 64f, Ink);
            place.HorizontalAlignment = HorizontalAlignment.Center;
            var score = Label(row, "Score", "", TopLeft, new Vector2(110f, -8f), new Vector2(290f, 66f), 56f, Ink);
            score.HorizontalAlignment = HorizontalAlignment.Left;
            Icon(row, "CoinIcon", UiIcons.Coin, TopLeft, new Vector2(410f, -12f), 56f, Color.White);
            var coins = Label(row, "Coins", "", TopLeft, new Vector2(474f, -8f), new Vector2(140f, 66f), 48f, Ink);
            coins.HorizontalAlignment = HorizontalAlignment.Left;
            // The right edge stays 130 in from the row's, clear of the button, which takes up 14 +
            // 104 = 118.
            var distance = Label(row, "Distance", "", TopRight, new Vector2(-130f, -8f), new Vector2(170f, 66f), 48f, Ink);
            distance.HorizontalAlignment = HorizontalAlignment.Right;
            var details = Label(row, "Details", "", new Vector2(0f, 0f), new Vector2(110f, 6f), new Vector2(680f, 52f), 40f, Ink);
            details.HorizontalAlignment = HorizontalAlignment.Left;
            // A for loop has one i shared by its lambdas, so without this copy each button would
            // pass rows.Length to RunAgain instead of its own index.
            var index = i;
            var again = Button(row, "Again", "", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(104f, 104f), Go, () => table.RunAgain(index));
            Icon(again.Object, "Icon", UiIcons.Play, Centre, new Vector2(4f, 0f), 60f, Color.White);
            rows[i] = new BestRunRow(row, score, coins, distance, details);
        }

        var none = Label(page, "NoRuns", "No runs yet: your best ten show here", Top, new Vector2(0f, -80f), new Vector2(900f, 80f), 46f, Ink);
        table.rows = rows;
        table.noRuns = none.Object;
    }
}
