using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The local video service's screen: over everything while a video plays, a little animation drawn by the
/// game, the seconds left until the reward, and a close button that ends the video early without it.
/// </summary>
public sealed class VideoCard : Component
{
    private const float BounceHeight = 60f;
    private const float BouncePerSecond = 4f;

    public LocalRewardedVideos videos = null!;

    /// <summary>What shows while a video plays.</summary>
    public SceneObject content = null!;

    public Text countdown = null!;
    public Slider progress = null!;

    /// <summary>The pieces of the animation; each bounces about where it was laid out.</summary>
    public RectTransform[] dancers = [];

    private Vector2[] _homes = [];
    private float _clock;

    /// <summary>The close button's action.</summary>
    public void Close() => videos.CloseVideo();

    protected override void Start()
    {
        _homes = new Vector2[dancers.Length];
        for (var i = 0; i < dancers.Length; i++)
        {
            _homes[i] = dancers[i].AnchoredPosition;
        }
    }

    protected override void Update()
    {
        var playing = videos.IsPlaying;
        if (content.ActiveSelf != playing)
        {
            content.SetActive(playing);
            _clock = 0f;
        }

        if (!playing)
        {
            return;
        }

        _clock += World.Time.UnscaledDeltaTime;
        UiLabels.WriteWholeSeconds(countdown, videos.SecondsLeft);
        progress.Value = 1f - (videos.SecondsLeft / videos.Settings.VideoSeconds);
        for (var i = 0; i < dancers.Length; i++)
        {
            var lift = MathF.Abs(MathF.Sin((_clock * BouncePerSecond) + (i * 0.7f))) * BounceHeight;
            dancers[i].AnchoredPosition = _homes[i] + new Vector2(0f, lift);
        }
    }
}
