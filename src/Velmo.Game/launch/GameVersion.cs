using System.Reflection;

namespace Velmo;

/// <summary>The game's version as the build gives it (Directory.Build.props), for --version and the log's first line.</summary>
public static class GameVersion
{
    /// <summary>The informational version without the source revision the build appends after "+".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
