namespace LaneRunner.Engine.UI;

/// <summary>
/// A component that acts the moment the pointer goes down on its object (a tap-to-play area), rather than on
/// release as a <see cref="Button"/> does. Its object needs a raycast-target graphic, itself or below.
/// </summary>
public interface IPressHandler
{
    void OnPress();
}
