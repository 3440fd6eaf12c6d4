namespace Velmo;

/// <summary>Choices made on the command line that the game reads after start-up.</summary>
public static class GameSettings
{
    /// <summary>The maker's servers default to the local development server.</summary>
    public const string DefaultServerBase = "http://127.0.0.1:8787";

    /// <summary>The choices of this world (set on the command line before the world is made, which takes them).</summary>
    private static GameSettingsState State => Velmo.Engine.WorldItems.InFlow.Get<GameSettingsState>();

    public static string ServerBase { get => State.ServerBase; set => State.ServerBase = value; }

    /// <summary>A development aid: open this scene after start-up instead of "menu".</summary>
    public static string? StartScene { get => State.StartScene; set => State.StartScene = value; }

    /// <summary>The developer aids are on (a development build, or --dev): F9 raises the low-memory signal.</summary>
    public static bool DeveloperAids { get => State.DeveloperAids; set => State.DeveloperAids = value; }
}
