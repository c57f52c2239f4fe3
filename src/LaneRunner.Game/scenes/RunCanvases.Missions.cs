/*
 * Fills the missions page of the records with one card per slot of the mission board.
 * BuildMissionsPage has MissionCard build each card, and collects the returned MissionRow handles,
 * in board order, for the MissionsPage component. Texts are left empty here.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The records' missions page: a card for each mission on the board, with its progress and its reward.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 MissionCardSize = new(900f, 400f);
    /// <summary>
    /// Cards are 400 high, so 50 stays free between them. Three cards end at 20 + 2 * 450 + 400 =
    /// 1320, within the page's height of 1400; a fourth would run past it.
    /// </summary>
    private const float MissionCardStep = 450f;
    private static readonly Vector2 MissionBarSize = new(560f, 50f);

    private void BuildMissionsPage(SceneObject page)
    {
        var rows = new MissionRow[MissionBoard.Size];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = MissionCard(page, i);
        }

        page.AddComponent(new MissionsPage { rows = rows });
    }

    /// <summary>
    /// Builds the card for a zero-based index, though its object name counts from 1, and returns
    /// the parts whose content can change. Fixed parts, such as the reward caption and coin icon,
    /// are not in the row.
    /// </summary>
    private MissionRow MissionCard(SceneObject page, int index)
    {
        var card = Panel(page, "Mission" + (index + 1), Top, new Vector2(0f, -20f - (index * MissionCardStep)), MissionCardSize, RowTint, 40f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var text = Label(card, "Text", "", TopLeft, new Vector2(36f, -30f), new Vector2(828f, 80f), 54f, Ink);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        var level = Label(card, "Level", "", TopLeft, new Vector2(36f, -120f), new Vector2(300f, 60f), 44f, Sky);
        level.HorizontalAlignment = HorizontalAlignment.Left;
        // The bar ends at 36 + 560 = 596 and the count begins at 900 - 36 - 250 = 614, so a wider
        // bar would run into the count.
        var bar = Bar(card, "Progress", TopLeft, new Vector2(36f, -205f), MissionBarSize, Go);
        var count = Label(card, "Count", "", TopRight, new Vector2(-36f, -200f), new Vector2(250f, 60f), 48f, Ink);
        count.HorizontalAlignment = HorizontalAlignment.Right;

        var reward = Element(card, "Reward", new Vector2(0f, 0f), new Vector2(36f, 30f), new Vector2(828f, 100f));
        Label(reward, "Caption", "Reward", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 70f), 46f, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        Icon(reward, "Coin", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(220f, 0f), 80f, Color.White);
        var coins = Label(reward, "Coins", "", new Vector2(0f, 0.5f), new Vector2(315f, 0f), new Vector2(180f, 80f), 54f, Ink);
        coins.HorizontalAlignment = HorizontalAlignment.Left;
        // Icon and amount share a parent of their own, so the second reward can be handled as one
        // object. The heart is just the icon it is built with; the row holds the image too.
        var extra = Element(reward, "Extra", new Vector2(0f, 0.5f), new Vector2(520f, 0f), new Vector2(300f, 100f));
        var extraIcon = Icon(extra, "Icon", UiIcons.Heart, new Vector2(0f, 0.5f), Vector2.Zero, 80f, Color.White);
        var extraAmount = Label(extra, "Amount", "", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(180f, 80f), 54f, Ink);
        extraAmount.HorizontalAlignment = HorizontalAlignment.Left;

        return new MissionRow { text = text, bar = bar, count = count, level = level, coins = coins, extra = extra, extraIcon = extraIcon, extraAmount = extraAmount };
    }
}
