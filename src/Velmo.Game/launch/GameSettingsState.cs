namespace Velmo;

/// <summary>The command line's choices for one world: what <see cref="GameSettings"/>'s names stand for.</summary>
public sealed class GameSettingsState
{
    public string ServerBase = GameSettings.DefaultServerBase;
    public string? StartScene;
    public bool DeveloperAids;
}
