using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Meta;

/// <summary>
/// The seven-day login reward. The cycle is the record's <see cref="PlayerData.loginDates"/>: one local
/// date per claim, oldest first, as <see cref="ClaimDate"/> text. A claimed day's
/// button then offers to double it with a rewarded video.
/// </summary>
public sealed class DailyBonusManager : Component
{
    public const int Days = 7;
    public const string Claim = "CLAIM";
    public const string Claimed = "CLAIMED";
    public const string Next = "NEXT";
    public const string Double = "2X";
    public const string DoublePlacement = "DoubleDailyBonus";

    // The label moves right of the video marker while the doubling is offered.
    private static readonly Vector2 OfferLabelOffset = new(75f, 8f);
    private static readonly Vector2 PlainLabelOffset = new(10f, 8f);

    /// <summary>The live instance, set at creation.</summary>
    public static DailyBonusManager instance = null!;

    /// <summary>Day order; child 0 holds the label, child 1 the doubling marker; each carries its attention tween.</summary>
    public List<Button> claimButtons = [];

    public List<SceneObject> collectedTicks = [];

    /// <summary>The day claimable now, 0-6.</summary>
    public int dayIndex;

    /// <summary>Presses of today's button since start-up: 0 none, 1 claimed, 2 doubling requested.</summary>
    public int clickCount;

    /// <summary>The local now; the scene passes <see cref="GameApp.LocalNow"/>, tests a clock of their own.</summary>
    public Func<DateTime> localNow = static () => DateTime.Now;

    public void ResetCollectedTicks()
    {
        foreach (var tick in collectedTicks)
        {
            tick.SetActive(false);
        }
    }

    public void ResetButtonInteraction()
    {
        foreach (var button in claimButtons)
        {
            button.Interactable = false;
        }
    }

    public void SetDailyBonusData()
    {
        var dates = GameSettings.instance.playerData.loginDates;
        if (dates.Count >= Days)
        {
            // A finished cycle starts over; the emptied list is stored with the next claim.
            dates.Clear();
            dayIndex = 0;
            claimButtons[0].Interactable = true;
            AttentionOf(0).Restart();
            return;
        }

        for (var i = 0; i < dates.Count; i++)
        {
            claimButtons[i].Interactable = false;
            LabelOf(i).Value = Claimed;
            collectedTicks[i].SetActive(true);
        }

        dayIndex = dates.Count;
        claimButtons[dayIndex].Interactable = true;
        LabelOf(dayIndex).Value = Claim;
        LabelOf((dayIndex + 1) % Days).Value = Next;
    }

    /// <summary>Every claim button's action: the first press claims, the second asks for the doubling video.</summary>
    public void CollectDailyBonus()
    {
        switch (clickCount)
        {
            case 0:
                clickCount = 1;
                GetBonus();
                var record = GameSettings.instance.playerData;
                record.loginDates.Add(DateText(Today()));
                saveLoad.SavePlayer(record, World.Prefs);
                ProgressKeeper.In(World)?.CheckAchievements();
                var button = claimButtons[dayIndex];
                RectOf(LabelOf(dayIndex)).OffsetMin = OfferLabelOffset;
                LabelOf(dayIndex).Value = Double;
                button.Object.GetChild(1).SetActive(true);
                collectedTicks[dayIndex].SetActive(true);
                break;
            case 1:
                clickCount = 2;
                ShowRewardedVideoScript.Instance.ShowRewardedVideoButtonClicked(DoublePlacement);
                break;
        }
    }

    public void GetBonus()
    {
        var settings = GameSettings.instance;
        switch (dayIndex)
        {
            case 0:
                settings.GetRewardedCoins(250);
                break;
            case 1:
                settings.GetRewardedShield(10);
                break;
            case 2:
                settings.GetRewardedCoins(500);
                break;
            case 3:
                settings.GetRewardedHeart(10);
                break;
            case 4:
                settings.GetRewardedCoins(750);
                break;
            case 5:
                settings.GetRewardedHeart(10);
                settings.GetRewardedShield(10);
                break;
            case 6:
                settings.GetRewardedCoins(1000);
                break;
        }
    }

    /// <summary>After the doubling video paid: today's button rests as claimed.</summary>
    public void SetButtonAsClaimed()
    {
        var button = claimButtons[dayIndex];
        AttentionOf(dayIndex).Rewind();
        button.Object.LocalScale = Vector3.One;
        button.Interactable = false;
        button.Object.GetChild(1).SetActive(false);
        RectOf(LabelOf(dayIndex)).OffsetMin = PlainLabelOffset;
        LabelOf(dayIndex).Value = Claimed;
    }

    /// <summary>The date as the record stores it, the same under every culture.</summary>
    public static string DateText(DateTime date) => ClaimDate.Text(date);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ResetCollectedTicks();
        ResetButtonInteraction();
        var dates = GameSettings.instance.playerData.loginDates;
        if (dates.Count == 0)
        {
            UIManager.instance.toggleDailyBonusCanvas();
            dayIndex = 0;
            claimButtons[0].Interactable = true;
            AttentionOf(0).Restart();
            return;
        }

        // A claim a day or two ahead keeps the panel closed until that day has passed.
        if (LastClaim(dates) < Today())
        {
            SetDailyBonusData();
            UIManager.instance.toggleDailyBonusCanvas();
            AttentionOf(dayIndex).Restart();
        }
    }

    /// <summary>
    /// The date of the last claim. One that cannot be read (damaged) counts as a claim made today, so no day
    /// is claimed twice; so does one further ahead than <see cref="ClaimDate.DaysAhead"/> days, made while the
    /// clock was wrong. Either is stored again as today, so that tomorrow goes on with the cycle instead of
    /// locking it, and the old text goes to the warnings.
    /// </summary>
    private DateTime LastClaim(List<string> dates)
    {
        var last = dates[^1];
        var today = Today();
        var claimed = ClaimDate.Read(last, today);
        if (claimed is { } day && day <= today.AddDays(ClaimDate.DaysAhead))
        {
            return day;
        }

        dates[^1] = DateText(today);
        var settings = GameSettings.instance;
        var why = claimed is null ? "is not a date" : $"lies more than {ClaimDate.DaysAhead} days after today, {DateText(today)}";
        settings.warnings.WriteLine($"lanerunner: the last daily bonus claim \"{WarningText.Shorten(last)}\" {why}; counted it as claimed today");
        saveLoad.SavePlayer(settings.playerData, World.Prefs);
        return today;
    }

    private DateTime Today() => localNow().Date;

    private TweenAnimation AttentionOf(int day) =>
        claimButtons[day].GetComponent<TweenAnimation>() ?? throw new InvalidOperationException($"Claim button {day + 1} has no attention tween.");

    private Text LabelOf(int day) =>
        claimButtons[day].Object.GetChild(0).GetComponent<Text>() ?? throw new InvalidOperationException($"Claim button {day + 1} has no label as its child 0.");

    private static RectTransform RectOf(Text label) =>
        label.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"The label '{label.Object.Name}' has no rectangle.");
}
