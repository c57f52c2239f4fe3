using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>The frame step both countdown panels share: count down, show whole seconds, drain the slider.</summary>
internal static class CountdownDisplay
{
    public static void Advance(ref float countDown, ref bool countable, float elapsed, Text? infoText, Slider? slider)
    {
        if (countable && countDown > 0f)
        {
            countDown -= elapsed;
            if (infoText is not null)
            {
                UiLabels.WriteWholeSeconds(infoText, countDown);
            }
        }
        else
        {
            countable = false;
        }

        if (slider is not null)
        {
            slider.Value = countDown;
        }
    }

    /// <summary>A hidden panel's slider stands full again for its next showing.</summary>
    public static void Refill(Slider? slider, float totalSeconds)
    {
        if (slider is not null)
        {
            slider.Value = totalSeconds;
        }
    }
}
