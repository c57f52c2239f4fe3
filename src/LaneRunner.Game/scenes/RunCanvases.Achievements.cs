/*
 * Builds the achievements page and leaves its changing content to an AchievementsPage component.
 * BuildAchievementsPage makes the row shells through AwardRow, which gathers the parts of each
 * into an AchievementRow, then hands the rows, the page number label and the colours to that
 * component. The pager buttons come last, because they call methods on it. Names, conditions and
 * statuses start empty, so nothing here decides what a row says.
 */
using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The records' achievements page: five rows of medals a page, and the buttons that turn the pages.</summary>
public sealed partial class RunCanvases
{
    private const int AwardRows = 5;
    /// <summary>
    /// Rows are 200 high, so a step of 214 leaves a gap of 14 between them.
    /// </summary>
    private const float AwardRowStep = 214f;
    private const float BadgeSize = 170f;
    private static readonly Vector2 AwardRowSize = new(900f, 200f);
    /// <summary>
    /// The text starts 205 from the row's left edge, so it ends at 885, inside the row's 900.
    /// </summary>
    private const float AwardTextWidth = 680f;
    private static readonly Vector2 PagerButtonSize = new(220f, 120f);

    // Faces and rims in tier order: bronze, silver, gold. Literals only: the other parts' colours may not be set yet when these are.
    private static readonly Color[] TierFaces = [Color.Hex("#D88A45"), Color.Hex("#C3CCD6"), Color.Hex("#FFC93C")];
    private static readonly Color[] TierRims = [Color.Hex("#8C5326"), Color.Hex("#7D8794"), Color.Hex("#C28A00")];
    private static readonly Color LockedFace = Color.Hex("#E4E7EC");
    private static readonly Color LockedRim = Color.Hex("#C3C8D0");
    private static readonly Color OpenStatus = Color.Hex("#6B7080");

    // Darker than the buttons' green: it reads on the pale row.
    private static readonly Color EarnedStatus = Color.Hex("#1E8F52");

    private void BuildAchievementsPage(SceneObject page)
    {
        Label(page, "Title", "Achievements", Top, Vector2.Zero, new Vector2(900f, 110f), 80f, Ink);
        var rows = new AchievementRow[AwardRows];
        for (var i = 0; i < AwardRows; i++)
        {
            rows[i] = AwardRow(page, i);
        }

        var pageNumber = Label(page, "AwardsPageNumber", "1 / 1", Bottom, new Vector2(0f, 10f), new Vector2(300f, 120f), 56f, Ink);
        var awards = page.AddComponent(new AchievementsPage
        {
            rows = rows,
            pageNumber = pageNumber,
            tierFaces = TierFaces,
            tierRims = TierRims,
            lockedFace = LockedFace,
            lockedRim = LockedRim,
            earnedStatus = EarnedStatus,
            openStatus = OpenStatus,
        });
        // Previous and Next are bound to this awards instance, so the component has to exist
        // before the buttons do.
        PagerButton(page, "PreviousAwards", UiIcons.ArrowLeft, -300f, awards.Previous);
        PagerButton(page, "NextAwards", UiIcons.ArrowRight, 300f, awards.Next);
    }

    private AchievementRow AwardRow(SceneObject page, int index)
    {
        var name = "Award" + (index + 1).ToString(CultureInfo.InvariantCulture);
        // Offsets run down from the top: index 0 sits at -130 and index 4 at -130 - 856 = -986.
        var row = Panel(page, name, Top, new Vector2(0f, -130f - (index * AwardRowStep)), AwardRowSize, RowTint, 40f);
        row.GetComponent<Image>()!.RaycastTarget = false;
        // A corner radius of half the side turns the square into a circle: 85 for a rim of 170.
        var rim = Element(row, "Badge", new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(BadgeSize, BadgeSize))
            .AddComponent(new Image { CornerRadius = BadgeSize / 2f, Shadow = DropShadow.Soft });
        rim.RaycastTarget = false;
        // The face is 136 across, which leaves 17 of the rim showing all round; the icon then
        // takes 62% of the face, about 84.
        var faceSize = BadgeSize * 0.8f;
        var face = Element(rim.Object, "Face", Centre, Vector2.Zero, new Vector2(faceSize, faceSize)).AddComponent(new Image { CornerRadius = faceSize / 2f });
        face.RaycastTarget = false;
        var icon = Icon(face.Object, "Icon", UiIcons.Lock, Centre, Vector2.Zero, faceSize * 0.62f, Color.White);
        return new AchievementRow
        {
            root = row,
            rim = rim,
            face = face,
            icon = icon,
            name = AwardText(row, "Name", -14f, 54f, Ink),
            condition = AwardText(row, "Condition", -78f, 40f, Ink),
            status = AwardText(row, "Status", -134f, 40f, OpenStatus),
        };
    }

    /// <summary>
    /// The box is 1.2 times the font size high: the name's is 64.8, so from -14 it reaches -78.8,
    /// about where the condition starts at -78.
    /// </summary>
    private Text AwardText(SceneObject row, string name, float y, float fontSize, Color colour)
    {
        var label = Label(row, name, "", TopLeft, new Vector2(205f, y), new Vector2(AwardTextWidth, fontSize * 1.2f), fontSize, colour);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }

    private void PagerButton(SceneObject page, string name, string icon, float x, Action turn)
    {
        var button = Button(page, name, "", Bottom, new Vector2(x, 10f), PagerButtonSize, Sky, turn);
        Icon(button.Object, "Icon", icon, Centre, Vector2.Zero, 80f, Color.White);
    }
}
