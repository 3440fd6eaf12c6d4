using Velmo.Engine.Raylib;
using Velmo.Tests.Display;

namespace Velmo.WindowTests;

/// <summary>Whether a window can be opened here: a display, or Xvfb to make one.</summary>
public static class WindowEnvironment
{
    public static string? Unavailable { get; } = Check();

    private static string? Check()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))) return null;
        return "no display and no Xvfb to make one (apt-get install xvfb)";
    }
}

/// <summary>A test that needs the real window; skipped with the reason where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.Unavailable is { } reason) Skip = reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowEnvironment.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>One hidden window for all window tests (a process can open only one), on Xvfb when there is no display.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320, Height = 480;

    private readonly VirtualDisplay _display;
    private WindowHost? _host;

    public WindowFixture() => _display = VirtualDisplay.Ensure();

    public WindowHost Host
    {
        get
        {
            if (_host is not null) return _host;
            if (!_display.Available) throw new InvalidOperationException(_display.Problem);
            _host = WindowHost.Open(Width, Height, hidden: true, vsync: false);
            return _host;
        }
    }

    public void Dispose()
    {
        _host?.Dispose();
        _display.Dispose();
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
