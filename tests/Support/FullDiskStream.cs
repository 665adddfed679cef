/*
 * Passes writes on to another stream until a byte budget is used up, then throws the IOException
 * that a full disk would cause.
 */
namespace Grimlet.Tests;

/// <summary>A file on a disk with a few bytes of room left: writing past them fails as a full disk does.</summary>
public sealed class FullDiskStream(Stream file, int room) : Stream
{
    private int _room = room;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With 5 bytes of room and a buffer of 8, the first 5 reach the file, the room drops to 0
        // and the write then throws. The part that fitted stays written, as on a real disk.
        var fits = Math.Min(_room, buffer.Length);
        file.Write(buffer[..fits]);
        _room -= fits;
        if (fits < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
