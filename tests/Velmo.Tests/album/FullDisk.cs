namespace Velmo.Tests.Albums;

/// <summary>
/// A disk that fills up, put in the place of the game's file writer: files open (and are created) as on a
/// real disk, but writing to one that <see cref="Refuses"/> fails with "No space left on device" and leaves it
/// empty, as a full filesystem does. Free again when disposed.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private readonly Func<string, FileMode, Stream> _real = DiskFiles.open;

    /// <summary>Past this many opens the disk stops the test: a writer that retries for ever would hang it.</summary>
    private const int most_opens = 1000;

    public FullDisk(Func<string, bool>? refuses = null)
    {
        Refuses = refuses ?? (_ => true);
        DiskFiles.open = Open;
    }

    /// <summary>Which files the disk has no room for (by path); all of them unless told.</summary>
    public Func<string, bool> Refuses { get; set; }

    /// <summary>Every file opened for writing, in order.</summary>
    public List<string> Opened { get; } = new();

    private Stream Open(string path, FileMode mode)
    {
        Opened.Add(path);
        if (Opened.Count > most_opens) throw new InvalidOperationException($"{most_opens} files opened on a full disk: the writer never stops");
        var stream = _real(path, mode);
        return Refuses(path) ? new NoRoom(stream) : stream;
    }

    public void Dispose() => DiskFiles.open = _real;

    private sealed class NoRoom(Stream file) : WriteOnlyStream(file)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing)
        {
            if (disposing) File.Dispose();
            base.Dispose(disposing);
        }
    }
}
