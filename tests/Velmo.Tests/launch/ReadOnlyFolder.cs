using System.Diagnostics;

namespace Velmo.Tests.Launch;

/// <summary>
/// A folder nobody can write in. Permission bits do not stop root (CI runs as root), so for root it is a tiny
/// read-only memory file system mounted for the test, and where mounting is not allowed, /sys, where the kernel
/// refuses every new file; for anyone else a temp folder without write permission.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string? _temp;
    private readonly bool _mounted;

    public ReadOnlyFolder()
    {
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            _temp = Directory.CreateTempSubdirectory("velmo-readonly-").FullName;
            File.SetUnixFileMode(_temp, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Path = _temp;
            return;
        }
        var mountPoint = Directory.CreateTempSubdirectory("velmo-readonly-").FullName;
        if (Command("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", mountPoint))
        {
            _temp = mountPoint;
            _mounted = true;
            Path = mountPoint;
            return;
        }
        Directory.Delete(mountPoint);
        Path = "/sys";
    }

    public string Path { get; }

    private static bool Command(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_temp is null) return;
        if (_mounted) Command("umount", _temp);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_temp, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_temp, recursive: true);
    }
}
