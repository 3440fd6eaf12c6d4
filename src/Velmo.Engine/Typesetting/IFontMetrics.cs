namespace Velmo.Engine.Typesetting;

/// <summary>Horizontal and vertical measures of a font at a given size (the size is the ascender-to-descender height).</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after this character.</summary>
    float Advance(int codepoint, float size);

    /// <summary>From the top of the line (ascender) down to the baseline.</summary>
    float Ascent(float size);

    /// <summary>Distance between the tops of two lines.</summary>
    float LineHeight(float size);

    bool HasGlyph(int codepoint);
}
