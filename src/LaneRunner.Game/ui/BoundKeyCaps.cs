using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// A hint's key caps for one run action, showing the keys it is bound to now: an arrow key as its icon, any other
/// key by name on a cap wide enough for it, an empty slot not at all. Refreshed each time the caps show.
/// </summary>
public sealed class BoundKeyCaps : Component
{
    public ControlAction action;

    /// <summary>The row: its words first, then the caps, one per key slot.</summary>
    public RectTransform row = null!;

    public float wordsWidth;
    public float gap;
    public float capSize;

    /// <summary>The width of a cap whose key has a name longer than one letter.</summary>
    public float wideCap;

    public RectTransform[] caps = [];
    public Image[] icons = [];
    public Text[] labels = [];

    protected override void OnEnable()
    {
        var bindings = ControlBindings.instance;
        var x = wordsWidth + gap;
        for (var slot = 0; slot < caps.Length; slot++)
        {
            var key = bindings.KeyAt(action, slot);
            var cap = caps[slot];
            cap.Object.SetActive(key is not null);
            if (key is not { } bound)
            {
                continue;
            }

            var arrow = KeyNames.Arrow(bound);
            icons[slot].Enabled = arrow is not null;
            icons[slot].Sprite = arrow ?? icons[slot].Sprite;
            labels[slot].Value = arrow is null ? KeyNames.Of(bound) : "";
            var width = arrow is not null || labels[slot].Value.Length <= 1 ? capSize : wideCap;
            cap.AnchoredPosition = new Vector2(x, 0f);
            cap.SizeDelta = new Vector2(width, capSize);
            labels[slot].GetComponent<RectTransform>()!.SizeDelta = new Vector2(width - 10f, labels[slot].GetComponent<RectTransform>()!.SizeDelta.Y);
            x += width + gap;
        }

        row.SizeDelta = new Vector2(x - gap, row.SizeDelta.Y);
    }
}
