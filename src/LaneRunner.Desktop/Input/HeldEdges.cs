namespace LaneRunner.Desktop.Input;

/// <summary>
/// One key or button as the game's steps see it, sampled once a drawn frame: each change of the sampled
/// state reaches exactly one step, in order, so a press and let-go between two steps still gives a press step
/// and a let-go step, and a second step in one frame sees the state held as it is.
/// </summary>
public struct HeldEdges
{
    // Past a press and a let-go still owed, a further pair is dropped: the steps would trail the hands.
    private const int MostOwed = 2;

    private bool _sampled;
    private bool _shown;
    private int _owed;

    public void Sample(bool held)
    {
        if (held == _sampled)
        {
            return;
        }

        _sampled = held;
        _owed = _owed == MostOwed ? _owed - 1 : _owed + 1;
    }

    /// <summary>The held state of the next step.</summary>
    public bool Step()
    {
        if (_owed > 0)
        {
            _shown = !_shown;
            _owed--;
        }

        return _shown;
    }
}
