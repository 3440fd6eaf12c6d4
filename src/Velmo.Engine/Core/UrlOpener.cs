using System.ComponentModel;
using System.Diagnostics;
using Velmo.Engine.Logging;

namespace Velmo.Engine;

/// <summary>
/// Opens a web page or a store page outside the game. Only http, https and the store schemes are
/// let through, as well-formed absolute URLs; anything else (javascript:, file:, relative paths)
/// is refused and logged. A page that ships with the game opens through <see cref="OpenPage"/>.
/// </summary>
public static class UrlOpener
{
    private static readonly HashSet<string> AllowedSchemes =
        new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market", "itms-apps", "itms-appss" };

    /// <summary>Receives every allowed URL instead of the desktop (tests set it).</summary>
    public static Func<string, bool>? Handler { get; set; }

    /// <summary>True when the URL was handed on to be opened.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Error($"open url refused: {LogText.Escape(url)}");
            return false;
        }

        Log.Info("open url " + LogText.Escape(url));
        var handler = Handler;
        return handler is not null ? handler(url) : StartDesktopOpener(uri);
    }

    /// <summary>
    /// Opens an HTML page that ships with the game, by its file path. Only an existing .html file inside the
    /// assets folder is let through, so no stored or downloaded setting can point the browser at other files.
    /// </summary>
    public static bool OpenPage(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var assets = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(Application.AssetsDirectory)) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(assets, StringComparison.Ordinal) || !full.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(full))
        {
            Log.Error($"open page refused: {LogText.Escape(path)}");
            return false;
        }

        var uri = new Uri(full);
        Log.Info("open page " + LogText.Escape(full));
        var handler = Handler;
        return handler is not null ? handler(uri.AbsoluteUri) : StartDesktopOpener(uri);
    }

    internal static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        return !string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url, UriKind.Absolute, out uri!)
            && AllowedSchemes.Contains(uri.Scheme)
            && uri.Host.Length > 0;
    }

    private static bool StartDesktopOpener(Uri uri)
    {
        // An argument list, never a shell line: the URL cannot smuggle in a command. Windows hands the
        // address to its own default program for the scheme.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.Error($"open url failed: cannot start {start.FileName} ({e.Message})");
            return false;
        }
    }
}
