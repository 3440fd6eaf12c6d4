namespace Velmo;

/// <summary>Choices made on the command line that the game reads after start-up.</summary>
public static class GameSettings
{
    /// <summary>The maker's servers default to the local development server.</summary>
    public const string DefaultServerBase = "http://127.0.0.1:8787";

    public static string ServerBase { get; set; } = DefaultServerBase;

    /// <summary>A development aid: open this scene after start-up instead of "menu".</summary>
    public static string? StartScene { get; set; }

    /// <summary>The developer aids are on (a development build, or --dev): F9 raises the low-memory signal.</summary>
    public static bool DeveloperAids { get; set; }
}
