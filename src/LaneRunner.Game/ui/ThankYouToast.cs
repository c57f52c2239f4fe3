using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// A short "Thank you!" card after a rating: it fades in, stays <see cref="ShowSeconds"/> of real time in all
/// and goes by itself. It takes no presses and holds no buttons, so every screen and key works under it.
/// </summary>
public sealed class ThankYouToast : Component
{
    /// <summary>Real seconds from <see cref="Show"/> until the card is gone.</summary>
    public const float ShowSeconds = 1.5f;

    private const float FadeInSeconds = 0.15f;
    private const float FadeOutSeconds = 0.3f;

    /// <summary>The card; hidden while no thanks are due.</summary>
    public SceneObject card = null!;

    /// <summary>The group on the card whose alpha fades it.</summary>
    public CanvasGroup group = null!;

    private float _shown;

    public bool IsShowing => card.ActiveSelf;

    /// <summary>Shows the card from the start of its time, also while it already shows.</summary>
    public void Show()
    {
        _shown = 0f;
        group.Alpha = 0f;
        card.SetActive(true);
    }

    protected override void Update()
    {
        if (!card.ActiveSelf)
        {
            return;
        }

        _shown += World.Time.UnscaledDeltaTime;
        if (_shown >= ShowSeconds)
        {
            card.SetActive(false);
            return;
        }

        group.Alpha = MathF.Min(1f, MathF.Min(_shown / FadeInSeconds, (ShowSeconds - _shown) / FadeOutSeconds));
    }
}
