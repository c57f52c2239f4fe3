using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

/// <summary>A press handler that writes "press:name" to a shared log, optionally throwing afterwards.</summary>
internal sealed class PressRecorder : Component, IPressHandler
{
    public List<string> Log = new();
    public bool Throws;

    public void OnPress()
    {
        Log.Add($"press:{Object.Name}");
        if (Throws)
        {
            throw new InvalidOperationException("handler failed");
        }
    }
}
