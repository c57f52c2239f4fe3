using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Effects;

namespace LaneRunner.Game.Scenes;

/// <summary>The white flash of a crash, over the run and its display, under the hints and dialogs.</summary>
public sealed partial class RunCanvases
{
    private const float CrashFlashSeconds = 0.25f;
    private const float CrashFlashAlpha = 0.85f;

    /// <summary>Shows the crash flash; hidden until a crash.</summary>
    public ScreenFlash CrashFlash { get; private set; } = null!;

    private void BuildCrashFlash()
    {
        var canvas = Canvas("CrashFlashCanvas", 4, active: false);
        var image = Stretched(canvas, "Flash").AddComponent(new Image { Color = Color.White });
        image.RaycastTarget = false;
        CrashFlash = canvas.AddComponent(new ScreenFlash { image = image, duration = CrashFlashSeconds, startAlpha = CrashFlashAlpha });
    }
}
