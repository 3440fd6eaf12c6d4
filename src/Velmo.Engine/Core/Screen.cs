namespace Velmo.Engine;

/// <summary>Size of the screen in pixels, its dpi and the safe area (origin bottom-left), set by the host.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 240;

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen unless set.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}

/// <summary>Static access to the running world's screen.</summary>
public static class Screen
{
    private static ScreenState Current => World.Current?.Screen ?? Fallback;
    private static readonly ScreenState Fallback = new();

    public static int Width => Current.Width;
    public static int Height => Current.Height;
    public static float Dpi => Current.Dpi;
    public static Rect SafeArea => Current.SafeArea;
}
