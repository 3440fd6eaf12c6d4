namespace Velmo;

/// <summary>The settings hub's state in one world: what <see cref="Global"/>'s static names stand for (developer switches, the catalogue tables, the navigation cursor).</summary>
public sealed class GlobalState
{
    public bool _TEST_MODE = false;
    public bool _SNAPSHOT = false;
    public bool _no_ads = false;
    public int game_type = 1;
    public Dictionary<int, NDDoll> dolls = new();
    public Dictionary<string, List<NDAction>> actions = new();
    public NDNav _nav = new();
}
