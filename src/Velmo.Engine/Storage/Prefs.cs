namespace Velmo.Engine.Storage;

/// <summary>
/// The game's preferences: every call goes to <see cref="Store"/>, the current world's store
/// (<see cref="World.Prefs"/>), which the host replaces with the file store. A store set before any world exists
/// is the one the first world starts with.
/// </summary>
public static class Prefs
{
    private static readonly WorldDoor<IPrefsStore> Door = new(static world => world.Prefs, static () => new MemoryPrefsStore());

    public static IPrefsStore Store
    {
        get => Door.State;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (World.InFlow is { } world) world.Prefs = value;
            else Door.Unowned = value;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Save();
}
