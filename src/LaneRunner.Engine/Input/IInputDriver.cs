namespace LaneRunner.Engine.Input;

/// <summary>
/// Something that plays the game through its input, like a player would (an autopilot, a demo script): it
/// edits the frame's input after the host has sampled it and before anything reads it.
/// </summary>
public interface IInputDriver
{
    void Drive(InputState input);
}
