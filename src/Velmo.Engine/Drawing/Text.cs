using Velmo.Engine.Typesetting;

namespace Velmo.Engine.Drawing;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A label drawn with the bundled font inside its rect, wrapped at the rect's width.</summary>
public class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Shrinks the font (down to half) so the text fits its rect.</summary>
    public bool BestFit { get; set; }

    /// <summary>The last layout drawn; kept until the value, size, rect or alignment changes.</summary>
    internal TextLayout? CachedLayout { get; set; }
}
