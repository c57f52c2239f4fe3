namespace LaneRunner.Game.Services;

/// <summary>
/// The game's own rewarded videos, in place of an advertising network. After start-up a video loads for
/// <see cref="VideoSettings.LoadSeconds"/>; a share <see cref="VideoSettings.FillRate"/> of loads finds one,
/// the others try again. Showing plays it for <see cref="VideoSettings.VideoSeconds"/> on the game's video
/// card: watched to the end it rewards and closes, closed early it only closes. Each show loads the next.
/// Nothing goes over the network; time runs only while the application is not paused.
/// </summary>
public sealed class LocalRewardedVideos(VideoSettings settings, Func<float> roll) : IRewardedVideoService
{
    private bool _started;
    private bool _paused;
    private bool _available;
    private float _loadLeft;

    public VideoSettings Settings => settings;

    public bool IsRewardedVideoAvailable => _available;

    /// <summary>A video is on the card now.</summary>
    public bool IsPlaying { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>The placement of the video on the card, or of the last one shown.</summary>
    public string Placement { get; private set; } = "";

    public event Action<bool>? AvailabilityChanged;

    public event Action? RewardEarned;

    public event Action? VideoClosed;

    public void Initialize(string appKey)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _loadLeft = settings.LoadSeconds;
    }

    public void OnApplicationPause(bool paused) => _paused = paused;

    public void ShowRewardedVideo(string placementName)
    {
        if (!_available || IsPlaying)
        {
            return;
        }

        Placement = placementName;
        SetAvailable(false);
        IsPlaying = true;
        SecondsLeft = settings.VideoSeconds;
    }

    /// <summary>The card's close button: a video closed before its end pays nothing.</summary>
    public void CloseVideo()
    {
        if (IsPlaying)
        {
            End(watched: false);
        }
    }

    public void Tick(float realSeconds)
    {
        if (!_started || _paused)
        {
            return;
        }

        if (IsPlaying)
        {
            SecondsLeft -= realSeconds;
            if (SecondsLeft <= 0f)
            {
                End(watched: true);
            }

            return;
        }

        if (_available)
        {
            return;
        }

        _loadLeft -= realSeconds;
        if (_loadLeft > 0f)
        {
            return;
        }

        _loadLeft = settings.LoadSeconds;
        if (settings.FillRate >= 1f || roll() < settings.FillRate)
        {
            SetAvailable(true);
        }
    }

    private void End(bool watched)
    {
        IsPlaying = false;
        SecondsLeft = 0f;
        _loadLeft = settings.LoadSeconds;
        if (watched)
        {
            RewardEarned?.Invoke();
        }

        VideoClosed?.Invoke();
    }

    private void SetAvailable(bool available)
    {
        _available = available;
        AvailabilityChanged?.Invoke(available);
    }
}
