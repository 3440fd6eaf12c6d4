using Velmo.Engine.Drawing;

namespace Velmo.Engine.Ads;

/// <summary>
/// Lays a test creative over the screen every frame: its canvas counts in dp, its "safe" child covers the
/// safe area, and a banner's frame sits at the top or bottom edge of it, as wide as its size asks.
/// </summary>
internal sealed class AdOverlay : Component
{
    public Canvas Canvas = null!;
    public RectTransform Safe = null!;

    /// <summary>The banner's frame and size; none for a full-screen creative.</summary>
    public RectTransform? BannerFrame;
    public BannerSize BannerSize;
    public BannerEdge BannerEdge;

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        var screen = SceneObject.World?.Screen ?? World.Current?.Screen;
        if (screen is null) return;
        var dp = BannerSize.PixelsPerDp(screen);
        Canvas.ScaleFactor = dp;
        Canvas.FitToScreen();

        var safe = screen.SafeArea;
        Safe.AnchorMin = Safe.AnchorMax = Safe.Pivot = new(0, 0);
        Safe.AnchoredPosition = new(safe.X / dp, safe.Y / dp);
        Safe.SizeDelta = new(safe.Width / dp, safe.Height / dp);

        if (BannerFrame is not { } frame) return;
        var edge = BannerEdge == BannerEdge.Top ? 1f : 0f;
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = new(0.5f, edge);
        frame.AnchoredPosition = default;
        var width = BannerSize.IsScreenWide ? safe.Width / dp : BannerSize.Width;
        frame.SizeDelta = new(width, BannerSize.Height);
    }
}
