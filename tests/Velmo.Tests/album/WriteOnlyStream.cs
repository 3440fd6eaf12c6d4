namespace Velmo.Tests.Albums;

/// <summary>A stream over a real file that only writes: the shape of the disks the album tests put in the writer's place.</summary>
internal abstract class WriteOnlyStream(Stream file) : Stream
{
    protected Stream File { get; } = file;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => File.Length;
    public override long Position { get => File.Position; set => throw new NotSupportedException(); }
    public override void Flush() => File.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
}
