using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The achievements page of the records: earned ones first, newest first, then the rest, a few rows at a time
/// behind the previous and next buttons (which wrap round). It fills itself from the progress when shown.
/// </summary>
public sealed class AchievementsPage : Component
{
    private const string EarnedPrefix = "Earned ";

    public AchievementRow[] rows = [];

    public Text pageNumber = null!;

    /// <summary>Badge colours by <see cref="AchievementTier"/>; an achievement not yet earned wears the locked ones and a lock.</summary>
    public Color[] tierFaces = [];

    public Color[] tierRims = [];

    public Color lockedFace;
    public Color lockedRim;
    public Color earnedStatus;
    public Color openStatus;

    private List<Achievement> _order = [];
    private string[] _statuses = [];
    private bool[] _earned = [];
    private string[] _pageNumbers = [];

    /// <summary>The page shown now, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => _pageNumbers.Length;

    /// <summary>The achievements in the order the rows show them.</summary>
    public IReadOnlyList<Achievement> Order => _order;

    public void Next() => Show((Page + 1) % PageCount);

    public void Previous() => Show((Page + PageCount - 1) % PageCount);

    protected override void OnEnable()
    {
        var progress = ProgressKeeper.In(World);
        _order = progress is null ? [] : progress.Achievements.InPageOrder(progress.catalogue);
        _statuses = new string[_order.Count];
        _earned = new bool[_order.Count];
        for (var i = 0; i < _order.Count; i++)
        {
            var achievement = _order[i];
            var date = progress!.Achievements.DateOf(achievement.Id);
            _earned[i] = date is not null;
            _statuses[i] = date is not null
                ? EarnedPrefix + date
                : AchievementMeasures.ProgressText(achievement, AchievementMeasures.Value(achievement.Measure, progress.Statistics, progress.Achievements, GameSettings.instance.playerData));
        }

        var pages = Math.Max(1, (_order.Count + rows.Length - 1) / rows.Length);
        _pageNumbers = new string[pages];
        for (var p = 0; p < pages; p++)
        {
            _pageNumbers[p] = string.Create(CultureInfo.InvariantCulture, $"{p + 1} / {pages}");
        }

        Show(0);
    }

    private void Show(int page)
    {
        Page = page;
        pageNumber.Value = _pageNumbers[page];
        for (var r = 0; r < rows.Length; r++)
        {
            var index = (page * rows.Length) + r;
            var row = rows[r];
            row.root.SetActive(index < _order.Count);
            if (index >= _order.Count)
            {
                continue;
            }

            var achievement = _order[index];
            var earned = _earned[index];
            row.rim.Color = earned ? tierRims[(int)achievement.Tier] : lockedRim;
            row.face.Color = earned ? tierFaces[(int)achievement.Tier] : lockedFace;
            row.icon.Sprite = earned ? achievement.Icon : UiIcons.Lock;
            row.name.Value = achievement.Name;
            row.condition.Value = achievement.Condition;
            row.status.Value = _statuses[index];
            row.status.Color = earned ? earnedStatus : openStatus;
        }
    }
}
