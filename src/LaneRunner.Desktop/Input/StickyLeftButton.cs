namespace LaneRunner.Desktop.Input;

/// <summary>
/// The left mouse button as GLFW's sticky mode keeps it. raylib stores only the latest state GLFW's
/// button callback hands it, so a press and a release handled in one poll of the window's events (a quick
/// click, a touch-pad tap) leave no trace in it. In sticky mode GLFW itself remembers a press until
/// glfwGetMouseButton reads it; raylib never calls that, so the memory is ours alone, and raylib's own
/// callback is left untouched.
/// </summary>
public sealed class StickyLeftButton
{
    private const int StickyMouseButtons = 0x00033003;
    private const int On = 1;
    private const int Left = 0;
    private const int Pressed = 1;

    private readonly RaylibGlfw _glfw;
    private readonly nint _window;

    private StickyLeftButton(RaylibGlfw glfw, nint window)
    {
        _glfw = glfw;
        _window = window;
    }

    /// <summary>Turns sticky buttons on for raylib's open window (<paramref name="raylibWindow"/>, its GLFW window); null and why when it cannot.</summary>
    public static StickyLeftButton? TryAttach(nint raylibWindow, out string whyNot)
    {
        var glfw = RaylibGlfw.TryFind(out whyNot);
        if (glfw is null)
        {
            return null;
        }

        var window = glfw.GetCurrentContext();
        if (window == 0 || window != raylibWindow)
        {
            whyNot = "raylib's window is not the current GLFW window";
            return null;
        }

        glfw.SetInputMode(window, StickyMouseButtons, On);
        if (glfw.GetInputMode(window, StickyMouseButtons) != On)
        {
            whyNot = "GLFW did not take sticky mouse buttons";
            return null;
        }

        return new StickyLeftButton(glfw, window);
    }

    /// <summary>Whether the button is down now or went down since the last call (and may be up again).</summary>
    public bool PressedSinceLastLook() => _glfw.GetMouseButton(_window, Left) == Pressed;
}
