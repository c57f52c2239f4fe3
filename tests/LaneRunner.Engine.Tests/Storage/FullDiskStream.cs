/*
 * Wraps a stream and passes writes on while their running total stays within room, then throws an
 * IOException, which lets a test break a save while its temporary file is being written.
 */
namespace LaneRunner.Engine.Tests.Storage;

/// <summary>Passes writes on to a file until <c>room</c> bytes are written, then fails them as a full disk does.</summary>
internal sealed class FullDiskStream(Stream inner, long room) : Stream
{
    private long _written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The check comes before anything is passed on, so a refused write leaves no part of
        // itself behind: with room 4096, a first write of 4096 bytes goes through and one more
        // byte throws.
        if (_written + buffer.Length > room)
        {
            throw new IOException("No space left on device");
        }

        inner.Write(buffer);
        _written += buffer.Length;
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
