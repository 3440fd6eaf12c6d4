using System.Diagnostics;

namespace Velmo.Tests.Launch;

/// <summary>
/// A folder that holds a file from an earlier run (an old velmo.lock, still writable) but takes no new files: a
/// data folder left read-only. For root, whom permission bits do not stop, the folder is made immutable (chattr),
/// which still lets the files inside open for writing; for anyone else it loses its write permission.
/// </summary>
internal sealed class FolderOfOldFiles : IDisposable
{
    private readonly bool _immutable;

    public FolderOfOldFiles(string oldFile)
    {
        Path = Directory.CreateTempSubdirectory("velmo-old-").FullName;
        File.WriteAllText(System.IO.Path.Combine(Path, oldFile), "");
        _immutable = Environment.UserName == "root";
        if (_immutable) Chattr("+i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public string Path { get; }

    private void Chattr(string change)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, Path]) { RedirectStandardError = true, UseShellExecute = false })!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0) throw new InvalidOperationException($"chattr {change} {Path}: {chattr.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
    }
}
