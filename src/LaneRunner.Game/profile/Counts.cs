namespace LaneRunner.Game.Profile;

/// <summary>Arithmetic on the record's counters that stops at the ends of an int instead of wrapping round.</summary>
public static class Counts
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the range of an int.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>The whole part of a run's float counter, from 0 up to the largest int (a float can hold more).</summary>
    public static int Whole(float value) => value >= int.MaxValue ? int.MaxValue : value <= 0f || float.IsNaN(value) ? 0 : (int)value;
}
