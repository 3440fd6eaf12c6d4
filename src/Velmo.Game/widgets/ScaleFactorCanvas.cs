using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Works out, once per screen size, how large the interface is drawn (shared by every canvas) from the
/// screen's physical width, and applies it to the canvas on its object, each time the object shows.
/// </summary>
public class ScaleFactorCanvas : Component
{
    /// <summary>Widths in points of 1/163 inch, with their factor and size class; the first row that fits wins.</summary>
    private static readonly (float above, float factor, string size)[] size_classes =
    [
        (1100, 1.45f, "high"),
        (900, 1.1f, "high"),
        (600, 0.8f, "medium"),
        (340, 0.62f, "medium"),
        (315, 0.5f, "small"),
        (270, 0.4f, "small"),
        (float.NegativeInfinity, 0.35f, "small"),
    ];

    protected override void Awake() => setup();

    // A canvas hidden during a resize (the loading screen) takes the new size when it shows again.
    protected override void OnEnable() => setup();

    public void setup()
    {
        if (Linker.content_scale_factor < 0) Linker.content_scale_factor = computeFactor();
        GetComponent<Canvas>()!.ScaleFactor = Linker.content_scale_factor;
    }

    private static float computeFactor()
    {
        var screenWidth = Screen.Width;
        float w = screenWidth;
        float h = Screen.Height;
        // A squat screen is laid out as the 3:4 portrait area inside it.
        if (h / w < 1.33f) w = (int)(h / 1.333333f);
        Linker.banner_allow = h / screenWidth >= 1.25f;
        Nav.ad_manager?.refitBanner();

        // A screen that reports no density would give no width in points: draw at one pixel per unit.
        if (!(Screen.Dpi > 0))
        {
            Linker.device_size = "high";
            return 1;
        }
        var pts = (int)(w * 163) / Screen.Dpi;
        var f = w / pts;
        foreach (var (above, factor, size) in size_classes)
        {
            if (pts <= above) continue;
            Linker.device_size = size;
            return f * factor;
        }
        return f;
    }
}
