using LaneRunner.Engine.Input;
using Raylib_cs;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Watching a recorded run: the player's keys steer the viewing, not the game (P or Space pauses, F plays it twice
/// and four times as fast, Esc closes), and the window closes once the run is over.
/// </summary>
public sealed unsafe class ReplayPlayback(Func<bool> isOver)
{
    private const int TextSize = 16;
    private const int Margin = 8;
    private static readonly int[] Speeds = [1, 2, 4];
    private static readonly Color Backing = new(0, 0, 0, 150);

    // The strip's texts, made once, ready for raylib: a frame draws without making any.
    private static readonly byte[][] Playing = [.. Speeds.Select(static s => Encoded($"REPLAY  x{s}   P: pause   F: faster   Esc: close"))];
    private static readonly byte[] PausedText = Encoded("REPLAY  paused   P: play   Esc: close");
    private int _speed;

    public bool Paused { get; private set; }

    /// <summary>How many times as fast as it was played the run is shown.</summary>
    public int Speed => Speeds[_speed];

    public bool CloseAsked { get; private set; }

    public bool IsOver => isOver();

    /// <summary>Takes the viewing keys pressed in the frame just sampled.</summary>
    public void Read(InputState sampled)
    {
        if (sampled.IsKeyPressed(Key.P) || sampled.IsKeyPressed(Key.Space))
        {
            Paused = !Paused;
        }

        if (sampled.IsKeyPressed(Key.F))
        {
            _speed = (_speed + 1) % Speeds.Length;
        }

        CloseAsked |= sampled.IsKeyPressed(Key.Escape);
    }

    /// <summary>The steps to run this frame, of the <paramref name="owed"/> real time asks for.</summary>
    public int Steps(int owed) => Paused ? 0 : owed * Speed;

    /// <summary>A strip in the bottom left corner saying what is shown and which keys do what: the counters keep the top, in any shape of window.</summary>
    public void Draw()
    {
        fixed (byte* text = Paused ? PausedText : Playing[_speed])
        {
            var width = Raylib.MeasureText((sbyte*)text, TextSize);
            var top = Raylib.GetScreenHeight() - TextSize - (2 * Margin);
            Raylib.DrawRectangle(0, top, width + (3 * Margin), TextSize + (2 * Margin), Backing);
            Raylib.DrawText((sbyte*)text, Margin + (Margin / 2), top + Margin, TextSize, Color.White);
        }
    }

    private static byte[] Encoded(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];
}
