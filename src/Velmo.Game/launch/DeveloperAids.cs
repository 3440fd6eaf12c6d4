namespace Velmo;

/// <summary>
/// What only developers get: the developer scenes (dev_*, tester) for --scene and in its list, and F9 (the
/// low-memory signal). On in a development build (the Debug configuration, as `dotnet run` builds it) and with
/// --dev; off in a plain start of a published game.
/// </summary>
public static class DeveloperAids
{
#if DEBUG
    public static readonly bool DevelopmentBuild = true;
#else
    public static readonly bool DevelopmentBuild = false;
#endif

    public static bool IsDeveloperScene(string scene) => scene.StartsWith("dev_", StringComparison.Ordinal) || scene == "tester";
}
