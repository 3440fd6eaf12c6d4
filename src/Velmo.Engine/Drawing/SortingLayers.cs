namespace Velmo.Engine.Drawing;

/// <summary>Named sorting layers, back to front.</summary>
public static class SortingLayers
{
    public static readonly IReadOnlyList<string> Names = ["Default", "doll", "ui", "dialog", "top"];

    /// <summary>The layer's place in the back-to-front order; an unknown name sorts with "Default".</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        return 0;
    }
}
