namespace Velmo.Engine.Ads;

/// <summary>
/// A banner's size in density-independent pixels (dp: 160 per inch). A full-width size follows the screen's
/// width; its height was fixed when the size was made.
/// </summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>As the width of a size: as wide as the screen.</summary>
    public const int ScreenWidth = -1;

    /// <summary>The classic strip, 320 x 50 dp.</summary>
    public static readonly BannerSize Standard = new(320, 50);

    public bool IsScreenWide => Width == ScreenWidth;

    /// <summary>
    /// A banner for a portrait screen, pinned to its top or bottom edge: the given width (or the screen's, for
    /// <see cref="ScreenWidth"/>) and a height that grows with it, from 50 to 90 dp and never more than
    /// 15 % of the screen's height.
    /// </summary>
    public static BannerSize Portrait(int width = ScreenWidth)
    {
        var screen = World.Current?.Screen ?? throw new InvalidOperationException("no running world");
        var widthDp = width == ScreenWidth ? screen.Width / PixelsPerDp(screen) : width;
        return new BannerSize(width, PortraitHeight(widthDp, screen.Height / PixelsPerDp(screen)));
    }

    internal static int PortraitHeight(float widthDp, float screenHeightDp)
    {
        var height = (int)MathF.Round(widthDp * 50 / 320);
        var cap = (int)(screenHeightDp * 0.15f);
        return Math.Max(50, Math.Min(Math.Min(height, 90), cap));
    }

    /// <summary>The width in dp on this screen.</summary>
    public float WidthOn(ScreenState screen) => IsScreenWide ? screen.Width / PixelsPerDp(screen) : Width;

    internal static float PixelsPerDp(ScreenState screen) => screen.Dpi > 0 && float.IsFinite(screen.Dpi) ? screen.Dpi / 160f : 1f;

    public override string ToString() => IsScreenWide ? $"full width x {Height} dp" : $"{Width} x {Height} dp";
}
