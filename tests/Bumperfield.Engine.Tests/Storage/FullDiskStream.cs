namespace Bumperfield.Engine.Tests.Storage;

/// <summary>A stream over a disk with only so many bytes of room left: past them, writes fail as a full disk's do.</summary>
internal sealed class FullDiskStream(Stream inner, long roomBytes) : Stream
{
    private long _written;

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (_written + count > roomBytes) throw new IOException("No space left on device");
        inner.Write(buffer, offset, count);
        _written += count;
    }

    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _written;
    public override long Position { get => _written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
