namespace Velmo;

/// <summary>
/// Whether new files can be made in a folder: a file that already exists there can open for writing in a folder
/// that takes no new ones (the settings and screenshots are written as new files), so only making one tells.
/// </summary>
internal static class WritableFolder
{
    /// <summary>Why no file can be made in <paramref name="folder"/>, or none when one can.</summary>
    public static string? Problem(string folder)
    {
        var probe = Path.Combine(folder, $".velmo-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
