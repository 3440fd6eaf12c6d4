using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The player's easy-play settings, kept in the settings store: the interface size, larger text, calm motion,
/// colour names and reading aloud. All are off (100 %, normal text) until the player turns them on; <see cref="apply"/> puts the
/// stored ones into effect at start.
/// </summary>
public static class Access
{
    private const string g = "global";

    /// <summary>The interface sizes the player steps through, in percent.</summary>
    public static readonly int[] interface_sizes = [75, 90, 100, 115, 130, 150, 175, 200];

    /// <summary>How much larger the large text is drawn.</summary>
    public const float large_text_factor = 1.25f;

    /// <summary>The stored interface size, as the nearest step (read every frame: no allocation).</summary>
    public static int interface_size
    {
        get
        {
            var stored = Global.getIntVal("interface_size", 100, g);
            var nearest = interface_sizes[0];
            foreach (var s in interface_sizes)
                if (Math.Abs(s - stored) < Math.Abs(nearest - stored)) nearest = s;
            return nearest;
        }
    }

    /// <summary>Steps the interface size up (+1) or down (−1), applies it to every screen at once and keeps it; returns the new size.</summary>
    public static int stepInterfaceSize(int by)
    {
        var at = Math.Clamp(Array.IndexOf(interface_sizes, interface_size) + by, 0, interface_sizes.Length - 1);
        Global.setIntVal("interface_size", interface_sizes[at], g);
        InterfaceScale.refit();
        return interface_sizes[at];
    }

    public static bool large_text
    {
        get => Global.getBoolVal("large_text", false, g);
        set
        {
            Global.setBoolVal("large_text", value, g);
            TextLayout.Enlargement = value ? large_text_factor : 1;
        }
    }

    /// <summary>No idle sway, no glides, sparkles cut to a short glow, short loading fades.</summary>
    public static bool calm_motion
    {
        get => Global.getBoolVal("calm_motion", false, g);
        set
        {
            Global.setBoolVal("calm_motion", value, g);
            Motion.Calm = value;
        }
    }

    /// <summary>The name of the hovered, focused or worn colour shows beside a colour bar.</summary>
    public static bool color_names
    {
        get => Global.getBoolVal("color_names", false, g);
        set => Global.setBoolVal("color_names", value, g);
    }

    /// <summary>The focused control is spoken; only where this computer has a voice.</summary>
    public static bool read_aloud
    {
        get => Global.getBoolVal("read_aloud", false, g) && Speech.Speaker is not null;
        set => Global.setBoolVal("read_aloud", value && Speech.Speaker is not null, g);
    }

    public static void apply()
    {
        TextLayout.Enlargement = large_text ? large_text_factor : 1;
        Motion.Calm = calm_motion;
    }
}
