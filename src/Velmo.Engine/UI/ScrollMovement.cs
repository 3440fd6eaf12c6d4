namespace Velmo.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves freely (endless lists).</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an end and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
