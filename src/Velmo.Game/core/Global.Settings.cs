using System.Collections.Concurrent;
using Velmo.Engine;

namespace Velmo;

/// <summary>Typed access to the persistent settings: the store key is group + ":" + name.</summary>
public static partial class Global
{
    public static bool exist(string name, string group) => Prefs.HasKey(key(name, group));

    public static string getStrVal(string name, string df_val, string group) => Prefs.GetString(key(name, group), df_val);

    public static int getIntVal(string name, int df_val, string group) => Prefs.GetInt(key(name, group), df_val);

    public static float getFloatVal(string name, float df_val, string group) => Prefs.GetFloat(key(name, group), df_val);

    /// <summary>Only a stored 1 is true: any other stored int reads as false.</summary>
    public static bool getBoolVal(string name, bool df_val, string group) =>
        Prefs.GetInt(key(name, group), df_val ? 1 : 0) == 1;

    public static void setStrVal(string name, string val, string group) => Prefs.SetString(key(name, group), val);

    public static void setIntVal(string name, int val, string group) => Prefs.SetInt(key(name, group), val);

    public static void setFloatVal(string name, float val, string group) => Prefs.SetFloat(key(name, group), val);

    public static void setBoolVal(string name, bool val, string group) => Prefs.SetInt(key(name, group), val ? 1 : 0);

    /// <summary>The stored key of a setting; made once per setting, as some are read every frame (the stage's background).</summary>
    private static string key(string name, string group) =>
        keys.GetOrAdd((group, name), static k => k.group + ":" + k.name);

    private static readonly ConcurrentDictionary<(string group, string name), string> keys = new();
}
