using System.Reflection;

namespace Velmo;

/// <summary>The game's version as the build stamps it ("1.0.0"), without the source revision the SDK may add after a "+".</summary>
public static class GameVersion
{
    public static string text { get; } = read();

    private static string read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? throw new InvalidOperationException("the game assembly carries no version");
        var plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
