/*
 * Parses a fixed set of hex strings into shared colours once, when the type is initialised. The
 * drawing classes read them and derive lighter or translucent variants, so changing one value
 * recolours each picture that uses it.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>The interface palette: soft pastels with a plum ink.</summary>
public static class UiColors
{
    public static readonly SKColor Pink = Colors.Hex("#FF9EC4");
    public static readonly SKColor Lavender = Colors.Hex("#C3AEF5");
    public static readonly SKColor Mint = Colors.Hex("#8EDDC0");
    public static readonly SKColor Sky = Colors.Hex("#9CD3FF");
    public static readonly SKColor Peach = Colors.Hex("#FFBE9A");
    public static readonly SKColor Butter = Colors.Hex("#FFE08A");
    public static readonly SKColor Rose = Colors.Hex("#FF7FA8");
    public static readonly SKColor Plum = Colors.Hex("#7A4E8C");
    public static readonly SKColor Cream = Colors.Hex("#FFF8F2");
}
