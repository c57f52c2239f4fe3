using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The in-game rating dialog on the rate-us canvas: five stars to tap and two ways out. The local review
/// flow waits for it; the rating given is kept for the player's eyes only and sent nowhere.
/// </summary>
public sealed class RateUsDialog : Component
{
    /// <summary>The star faces, first to last; a rating of n fills the first n.</summary>
    public Image[] stars = [];

    public Color litStar = Color.White;
    public Color dimStar = Color.White;

    /// <summary>Stars given so far in this dialog, 0 to 5.</summary>
    public int rating;

    private TaskCompletionSource? _closed;

    /// <summary>Shows the dialog; the task completes when the player closes it.</summary>
    public Task Show()
    {
        _closed ??= new TaskCompletionSource();
        var closing = _closed.Task;
        SetRating(0);
        if (!Object.ActiveSelf)
        {
            UIManager.instance.toggleRateUsCanvas();
        }

        return closing;
    }

    public void SetRating(int stars)
    {
        rating = stars;
        for (var i = 0; i < this.stars.Length; i++)
        {
            this.stars[i].Color = i < stars ? litStar : dimStar;
        }
    }

    /// <summary>Thanks the player after "Rate"; none for a dialog without one.</summary>
    public ThankYouToast? thanks;

    /// <summary>"Rate": closes the dialog and thanks the player; "Not now" only closes it.</summary>
    public void Rate()
    {
        var open = Object.ActiveSelf;
        Close();
        if (open)
        {
            thanks?.Show();
        }
    }

    /// <summary>"Rate" and "Not now" both close the dialog; the flow does not look at the outcome.</summary>
    public void Close()
    {
        if (Object.ActiveSelf)
        {
            UIManager.instance.toggleRateUsCanvas();
        }
    }

    // However the canvas goes away, whoever waits on the dialog goes on.
    protected override void OnDisable()
    {
        var closed = _closed;
        _closed = null;
        closed?.TrySetResult();
    }
}
