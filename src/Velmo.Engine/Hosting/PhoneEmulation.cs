namespace Velmo.Engine.Hosting;

/// <summary>The desktop stands in for a phone: a 1080-pixel-wide phone has 480 dpi.</summary>
public static class PhoneEmulation
{
    public static float DpiFor(int windowWidth) => 480f * windowWidth / 1080f;
}
