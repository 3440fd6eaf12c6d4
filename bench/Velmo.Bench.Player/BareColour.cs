namespace Velmo.Bench.Player;

/// <summary>The bare window's colour: one that the X server's empty screen never shows, so its first frame is seen.</summary>
public static class BareColour
{
    public static readonly Raylib_cs.Color Value = new(230, 40, 200, 255);
}
