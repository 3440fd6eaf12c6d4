using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The navigation hub: the long-lived components found at start, the scene being entered, and the flags
/// that travel from one scene to the next (interstitial and popup due, scene change under way, click guard).
/// </summary>
public static partial class Nav
{
    /// <summary>This world's navigation.</summary>
    public static NavState State => WorldItems.InFlow.Get<NavState>();

    public static Linker? linker { get => State.linker; set => State.linker = value; }

    /// <summary>The controller of the scene shown now; each scene registers itself when it is created.</summary>
    public static NScene? current_scene { get => State.current_scene; set => State.current_scene = value; }

    public static SceneLoader? loader { get => State.loader; set => State.loader = value; }

    /// <summary>The dialog host template; every dialog is shown in a copy of it.</summary>
    public static DialogContainer? dialog_container { get => State.dialog_container; set => State.dialog_container = value; }

    public static AdManager? ad_manager { get => State.ad_manager; set => State.ad_manager = value; }

    /// <summary>The color registry.</summary>
    public static NFileManager? file_manager { get => State.file_manager; set => State.file_manager = value; }

    /// <summary>Catalogue record of the scene being loaded (none for menus and show scenes).</summary>
    public static NDScene? _scene_meta { get => State._scene_meta; set => State._scene_meta = value; }

    /// <summary>Name of the scene being loaded; the new scene takes it as its own.</summary>
    public static string? _scene_name { get => State._scene_name; set => State._scene_name = value; }

    /// <summary>Objects carried across scene loads (the doll roots).</summary>
    public static List<SceneObject> dont_destroy { get => State.dont_destroy; set => State.dont_destroy = value; }

    /// <summary>An interstitial is due at the next scene change.</summary>
    public static bool show_interstitial { get => State.show_interstitial; set => State.show_interstitial = value; }

    /// <summary>The scene change under way shows an interstitial when the new scene arrives.</summary>
    public static bool show_interstitial_now { get => State.show_interstitial_now; set => State.show_interstitial_now = value; }

    public static int popup_count { get => State.popup_count; set => State.popup_count = value; }

    /// <summary>A promotion popup is due (raised by the root's popup timer).</summary>
    public static bool show_popup { get => State.show_popup; set => State.show_popup = value; }

    /// <summary>The scene change under way hands the due popup to the new scene.</summary>
    public static bool show_popup_now { get => State.show_popup_now; set => State.show_popup_now = value; }

    private static string? _go_param_s { get => State._go_param_s; set => State._go_param_s = value; }
    private static int _go_param_i { get => State._go_param_i; set => State._go_param_i = value; }

    /// <summary>A scene change is under way; the new scene clears it when it is enabled.</summary>
    public static bool _going { get => State._going; set => State._going = value; }

    /// <summary>The current doll's setup sequence is being shown.</summary>
    private static bool _on_setup { get => State._on_setup; set => State._on_setup = value; }

    /// <summary>A button click is being handled; the root releases a stuck guard after <see cref="click_expire"/>.</summary>
    public static bool click_running { get => State.click_running; set => State.click_running = value; }

    public static DateTime click_expire { get => State.click_expire; set => State.click_expire = value; }
}
