namespace Velmo;

/// <summary>The built-in catalogue: the scene-action table, then the twelve dolls.</summary>
public static partial class Global
{
    private const int doll_count = 12;

    /// <summary>
    /// Fills <see cref="actions"/> and <see cref="dolls"/>. The tables refuse existing keys, so a second
    /// build into the same tables fails at its first key.
    /// </summary>
    internal static void loadConfigDoll()
    {
        loadActions();
        for (var key = 0; key < doll_count; key++)
            dolls.Add(key, buildDoll(key));
    }

    /// <summary>A keyed table with the keys 0…n−1 in the given order.</summary>
    private static Dictionary<int, T> ordered<T>(params T[] values)
    {
        var table = new Dictionary<int, T>();
        for (var i = 0; i < values.Length; i++) table.Add(i, values[i]);
        return table;
    }
}
