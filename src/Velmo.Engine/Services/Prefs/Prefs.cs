/*
 * Forwards each static call to the one store held in a static field, so replacing the store
 * redirects later calls and carries no values over.
 */
namespace Velmo.Engine;

/// <summary>The game's preferences: every call goes to <see cref="Store"/>, which the host replaces with the file store.</summary>
public static class Prefs
{
    /// <summary>
    /// Starts non-null and the setter refuses null, so the forwarders call it unchecked.
    /// </summary>
    private static IPrefsStore _store = new MemoryPrefsStore();

    public static IPrefsStore Store
    {
        get => _store;
        // The throw comes before the assignment, so a rejected null leaves the previous store in
        // place.
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The default is handed on; the store decides when it applies.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void Save() => _store.Save();
}
