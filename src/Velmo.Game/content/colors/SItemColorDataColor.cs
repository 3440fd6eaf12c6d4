namespace Velmo;

/// <summary>The color treatment of one child layer, by the child's object name.</summary>
public class SItemColorDataColor
{
    /// <summary>Object name of the child layer.</summary>
    public string key = "";

    /// <summary>When not empty, the child looks up a color record of its own.</summary>
    public string val = "";
}
