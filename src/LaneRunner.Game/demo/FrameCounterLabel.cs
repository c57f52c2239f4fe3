/*
 * Rewrites the label every frame from a buffer on the stack, so the text is put together without a
 * new string.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Demo;

/// <summary>Shows how many frames have run, on the text label of its object.</summary>
public sealed class FrameCounterLabel : Component
{
    public string Prefix = "Frame ";

    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is null)
        {
            return;
        }

        // Twenty characters fit any 64-bit integer, sign included; only the part written is shown,
        // so frame 42 with the default prefix gives 8 characters.
        Span<char> buffer = stackalloc char[Prefix.Length + 20];
        Prefix.CopyTo(buffer);
        World.Time.FrameCount.TryFormat(buffer[Prefix.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        _text.SetValue(buffer[..(Prefix.Length + digits)]);
    }
}
