using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Effects;

/// <summary>A full-screen image on its own canvas that shows at once and fades out: the white of a crash.</summary>
public sealed class ScreenFlash : Component
{
    public Image image = null!;
    public float duration = 0.25f;
    public float startAlpha = 0.85f;

    private float _left;

    public void Flash()
    {
        _left = duration;
        image.Alpha = startAlpha;
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _left -= World.Time.DeltaTime;
        if (_left <= 0f)
        {
            Object.SetActive(false);
            return;
        }

        image.Alpha = startAlpha * (_left / duration);
    }
}
