namespace Velmo;

/// <summary>The game's settings and its built-in content tables.</summary>
public static partial class Global
{
    /// <summary>Developer switch for item and bar previews.</summary>
    public static bool _TEST_MODE = false;

    /// <summary>Snapshot mode of the thumbnail tool.</summary>
    public static bool _SNAPSHOT = false;

    /// <summary>When true the ad manager neither starts nor loads interstitials.</summary>
    public static bool _no_ads = false;

    /// <summary>The game mode: always 1; kept as the settings store's written field, nothing branches on it.</summary>
    public static int game_type = 1;

    /// <summary>The doll table, keys 0 to 11.</summary>
    public static Dictionary<int, NDDoll> dolls = new();

    /// <summary>Named scene-action lists; an alias key holds the very list of the key it copies.</summary>
    public static Dictionary<string, List<NDAction>> actions = new();

    /// <summary>The navigation cursor.</summary>
    public static NDNav _nav = new();
}
