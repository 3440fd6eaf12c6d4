using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The navigation hub: the long-lived components found at start, the scene being entered, and the flags
/// that travel from one scene to the next (interstitial and popup due, scene change under way, click guard).
/// </summary>
public static partial class Nav
{
    public static Linker? linker;

    /// <summary>The controller of the scene shown now; each scene registers itself when it is created.</summary>
    public static NScene? current_scene;

    public static SceneLoader? loader;

    /// <summary>The dialog host template; every dialog is shown in a copy of it.</summary>
    public static DialogContainer? dialog_container;

    public static AdManager? ad_manager;

    /// <summary>The color registry.</summary>
    public static NFileManager? file_manager;

    /// <summary>Catalogue record of the scene being loaded (none for menus and show scenes).</summary>
    public static NDScene? _scene_meta;

    /// <summary>Name of the scene being loaded; the new scene takes it as its own.</summary>
    public static string? _scene_name;

    /// <summary>Objects carried across scene loads (the doll roots).</summary>
    public static List<SceneObject> dont_destroy = new();

    /// <summary>An interstitial is due at the next scene change.</summary>
    public static bool show_interstitial;

    /// <summary>The scene change under way shows an interstitial when the new scene arrives.</summary>
    public static bool show_interstitial_now;

    public static int popup_count;

    /// <summary>A promotion popup is due (raised by the root's popup timer).</summary>
    public static bool show_popup;

    /// <summary>The scene change under way hands the due popup to the new scene.</summary>
    public static bool show_popup_now;

    private static string? _go_param_s;
    private static int _go_param_i;

    /// <summary>A scene change is under way; the new scene clears it when it is enabled.</summary>
    public static bool _going;

    /// <summary>The current doll's setup sequence is being shown.</summary>
    private static bool _on_setup;

    /// <summary>A button click is being handled; the root releases a stuck guard after <see cref="click_expire"/>.</summary>
    public static bool click_running;

    public static DateTime click_expire;
}
