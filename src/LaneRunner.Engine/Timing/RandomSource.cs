namespace LaneRunner.Engine.Timing;

/// <summary>
/// The one seeded random source of a world (xorshift128+), so that a seed repeats a whole run.
/// Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public sealed class RandomSource
{
    private ulong _s0;
    private ulong _s1;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix64 spreads a small seed over the whole state.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => (float)((Next() >> 11) / (double)((1UL << 53) - 1));

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A whole number from <paramref name="min"/> included to <paramref name="maxExclusive"/> excluded (min when the range is empty).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>
    /// A real number from 0 to 1 (both included) fixed by <paramref name="key"/> and <paramref name="index"/> alone:
    /// a draw that does not depend on how many came before it.
    /// </summary>
    public static float ValueAt(int key, int index)
    {
        var x = ((ulong)(uint)key << 32) | (uint)index;
        return (float)((SplitMix(ref x) >> 11) / (double)((1UL << 53) - 1));
    }

    /// <summary>As <see cref="Range(int, int)"/>, fixed by <paramref name="key"/> and <paramref name="index"/> alone.</summary>
    public static int RangeAt(int key, int index, int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var x = ((ulong)(uint)key << 32) | (uint)index;
        return (int)(min + (long)(SplitMix(ref x) % (ulong)((long)maxExclusive - min)));
    }

    private ulong Next()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
