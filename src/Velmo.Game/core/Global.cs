namespace Velmo;

/// <summary>The game's settings and its built-in content tables.</summary>
public static partial class Global
{
    /// <summary>This world's settings hub.</summary>
    public static GlobalState State => WorldItems.InFlow.Get<GlobalState>();

    /// <summary>Developer switch for item and bar previews.</summary>
    public static bool _TEST_MODE { get => State._TEST_MODE; set => State._TEST_MODE = value; }

    /// <summary>Snapshot mode of the thumbnail tool.</summary>
    public static bool _SNAPSHOT { get => State._SNAPSHOT; set => State._SNAPSHOT = value; }

    /// <summary>When true the ad manager neither starts nor loads interstitials.</summary>
    public static bool _no_ads { get => State._no_ads; set => State._no_ads = value; }

    /// <summary>The game mode: always 1; kept as the settings store's written field, nothing branches on it.</summary>
    public static int game_type { get => State.game_type; set => State.game_type = value; }

    /// <summary>The doll table, keys 0 to 11.</summary>
    public static Dictionary<int, NDDoll> dolls { get => State.dolls; set => State.dolls = value; }

    /// <summary>Named scene-action lists; an alias key holds the very list of the key it copies.</summary>
    public static Dictionary<string, List<NDAction>> actions { get => State.actions; set => State.actions = value; }

    /// <summary>The navigation cursor.</summary>
    public static NDNav _nav { get => State._nav; set => State._nav = value; }
}
