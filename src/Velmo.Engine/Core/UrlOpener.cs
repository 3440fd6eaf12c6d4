using System.ComponentModel;
using System.Diagnostics;
using Velmo.Engine.Logging;

namespace Velmo.Engine;

/// <summary>
/// Opens a web page or a store page outside the game. Only http, https and the store schemes are
/// let through, as well-formed absolute URLs; anything else (javascript:, file:, relative paths)
/// is refused and logged. A page that ships with the game opens through <see cref="OpenPage"/>. A caller
/// that wants to tell the player when no page opened passes a callback: it runs on the main thread when the
/// URL is refused, when no opener can be started, or when the opener gives up later (the desktop opener
/// exits with an error when no browser takes the page).
/// </summary>
public static class UrlOpener
{
    private static readonly HashSet<string> AllowedSchemes =
        new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market", "itms-apps", "itms-appss" };

    /// <summary>Receives every allowed URL of this world instead of the desktop (tests set it); false means it could not be opened.</summary>
    public static Func<string, bool>? Handler { get => Openers.handler; set => Openers.handler = value; }

    /// <summary>The program that hands a URL to the desktop's browser ("open" on macOS); tests point it at one that fails.
    /// Windows hands the URL to the shell instead.</summary>
    internal static string DesktopOpener { get => Openers.desktop; set => Openers.desktop = value; }

    private static OpenerChoice Openers => WorldItems.InFlow.Get<OpenerChoice>();

    /// <summary>Where one world's links go.</summary>
    private sealed class OpenerChoice
    {
        public Func<string, bool>? handler;
        public string desktop = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    /// <summary>True when the URL was handed on to be opened.</summary>
    /// <param name="failed">Runs on the main thread when no page opened, at once or once the opener has given up.</param>
    public static bool Open(string url, Action? failed = null)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Error($"open url refused: {LogText.Escape(url)}");
            Report(failed);
            return false;
        }

        Log.Info("open url " + LogText.Escape(url));
        return HandOn(url, uri, failed);
    }

    /// <summary>
    /// Opens an HTML page that ships with the game, by its file path. Only an existing .html file inside the
    /// assets folder is let through, so no stored or downloaded setting can point the browser at other files.
    /// </summary>
    /// <param name="failed">As for <see cref="Open"/>.</param>
    public static bool OpenPage(string path, Action? failed = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        var assets = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(Application.AssetsDirectory)) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(assets, StringComparison.Ordinal) || !full.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(full))
        {
            Log.Error($"open page refused: {LogText.Escape(path)}");
            Report(failed);
            return false;
        }

        Log.Info("open page " + LogText.Escape(full));
        var page = new Uri(full);
        return HandOn(page.AbsoluteUri, page, failed);
    }

    private static bool HandOn(string address, Uri uri, Action? failed)
    {
        var handler = Handler;
        var handed = handler is not null ? handler(address) : StartDesktopOpener(uri, failed);
        if (!handed) Report(failed);
        return handed;
    }

    private static void Report(Action? failed)
    {
        if (failed is not null) MainThread.Post(failed);
    }

    internal static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        return !string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url, UriKind.Absolute, out uri!)
            && AllowedSchemes.Contains(uri.Scheme)
            && uri.Host.Length > 0;
    }

    private static bool StartDesktopOpener(Uri uri, Action? failed)
    {
        if (OperatingSystem.IsWindows()) return StartWindowsShell(uri);
        var program = DesktopOpener;
        // An argument list, never a shell line: the URL cannot smuggle in a command.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Error($"open url failed: cannot start {program} ({e.Message})");
            return false;
        }
        if (process is null) return false;
        // The opener may wait for the browser it starts, so its answer is awaited off the main thread.
        Task.Factory.StartNew(() => AwaitOpener(process, program, failed), TaskCreationOptions.LongRunning);
        return true;
    }

    /// <summary>Windows has no opener program: the shell hands the address to the default program for its scheme.</summary>
    private static bool StartWindowsShell(Uri uri)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Win32Exception e)
        {
            Log.Error($"open url failed: the shell took no program for it ({e.Message})");
            return false;
        }
    }

    private static void AwaitOpener(Process process, string program, Action? failed)
    {
        using (process)
        {
            process.WaitForExit();
            if (process.ExitCode == 0) return;
            var code = process.ExitCode;
            MainThread.Post(() => Log.Error($"open url failed: {program} exited with {code}"));
            Report(failed);
        }
    }
}
