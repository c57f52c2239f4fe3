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
        if (_text is not null)
        {
            _text.Value = Prefix + World.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
