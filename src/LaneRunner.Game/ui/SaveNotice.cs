using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// A small lasting notice while the player's progress is not reaching the disk (saving is off, or writes
/// fail), so it is not only a line on a console nobody reads. It goes when a write succeeds again.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "progress is not being saved: ";

    public SceneObject strip = null!;
    public Text label = null!;

    private string? _shown;

    protected override void Update()
    {
        var reason = World.Prefs.NotSavingReason;
        if (string.Equals(reason, _shown, StringComparison.Ordinal))
        {
            return;
        }

        _shown = reason;
        if (reason is not null)
        {
            // The reason names a path, then the system's words in brackets: a line each keeps both readable.
            var words = reason.IndexOf(" (", StringComparison.Ordinal);
            label.Value = Prefix + "\n" + (words < 0 ? reason : string.Concat(reason.AsSpan(0, words), "\n", reason.AsSpan(words + 1)));
        }

        strip.SetActive(reason is not null);
    }
}
