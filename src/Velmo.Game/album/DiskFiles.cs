using Velmo.Engine;

namespace Velmo;

/// <summary>
/// How the album and the photo button put bytes on disk: a file is written whole or not at all. A write that
/// fails (a full disk) removes what it had written and throws its <see cref="IOException"/>; a file replaced
/// through a temp file keeps its old content until the flushed new one is renamed over it.
/// </summary>
public static class DiskFiles
{
    /// <summary>Opens a file for writing in this world; tests put a disk that fills up in its place.</summary>
    public static Func<string, FileMode, Stream> open
    {
        get => Velmo.Engine.WorldItems.InFlow.Get<Disk>().open;
        set => Velmo.Engine.WorldItems.InFlow.Get<Disk>().open = value;
    }

    private sealed class Disk
    {
        public Func<string, FileMode, Stream> open = static (path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.None);
    }

    public const string temp_suffix = ".tmp";

    /// <summary>Writes a new file; false, touching nothing, when something already has that name.</summary>
    public static bool tryCreate(string path, ReadOnlySpan<byte> bytes)
    {
        Stream stream;
        try
        {
            stream = open(path, FileMode.CreateNew);
        }
        catch (IOException) when (Path.Exists(path))
        {
            return false;
        }
        writeAll(stream, path, bytes);
        return true;
    }

    /// <summary>Replaces (or creates) a file through a flushed temp file renamed over it.</summary>
    public static void replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + temp_suffix;
        writeAll(open(temp, FileMode.Create), temp, bytes);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            delete(temp);
            throw;
        }
    }

    /// <summary>Removes a file if it is there; a file that cannot be removed is left (the caller has already failed).</summary>
    public static void delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot remove " + Path.GetFileName(path) + ": " + e.Message);
        }
    }

    private static void writeAll(Stream stream, string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            delete(path);
            throw;
        }
    }
}
