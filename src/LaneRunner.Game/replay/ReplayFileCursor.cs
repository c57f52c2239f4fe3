using System.Buffers.Binary;

namespace LaneRunner.Game.Replays;

/// <summary>Reads a replay file's fields in order; every read says whether the bytes held it, so nothing past the end is ever touched.</summary>
internal ref struct ReplayFileCursor(ReadOnlySpan<byte> bytes)
{
    // A 32-bit value takes at most five bytes of seven bits each.
    private const int MaxVarintBytes = 5;

    private readonly ReadOnlySpan<byte> _bytes = bytes;
    private int _position;

    public readonly int Remaining => _bytes.Length - _position;

    public bool TryByte(out byte value)
    {
        value = 0;
        if (Remaining < 1)
        {
            return false;
        }

        value = _bytes[_position++];
        return true;
    }

    public bool TryInt32(out int value)
    {
        value = 0;
        if (!TryBytes(sizeof(int), out var field))
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(field);
        return true;
    }

    public bool TrySingle(out float value)
    {
        value = 0;
        if (!TryBytes(sizeof(float), out var field))
        {
            return false;
        }

        value = BinaryPrimitives.ReadSingleLittleEndian(field);
        return true;
    }

    public bool TryBytes(int count, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (count < 0 || Remaining < count)
        {
            return false;
        }

        field = _bytes.Slice(_position, count);
        _position += count;
        return true;
    }

    /// <summary>An unsigned LEB128 number up to <see cref="int.MaxValue"/> in its shortest form; any other is refused like a missing one.</summary>
    public bool TryVarint(out int value)
    {
        value = 0;
        long result = 0;
        for (var shift = 0; shift < 7 * MaxVarintBytes; shift += 7)
        {
            if (!TryByte(out var part))
            {
                return false;
            }

            result |= (long)(part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                // A number has one form only (no zero high parts), so a file reads back to the bytes it was written as.
                if (result > int.MaxValue || (part == 0 && shift > 0))
                {
                    return false;
                }

                value = (int)result;
                return true;
            }
        }

        return false;
    }
}
