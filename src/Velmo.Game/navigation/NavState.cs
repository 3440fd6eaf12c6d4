using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The navigation state of one world: what <see cref="Nav"/>'s names stand for (the long-lived components, the
/// scene being entered, the flags that travel between scenes).
/// </summary>
public sealed class NavState
{
    public Linker? linker;
    public NScene? current_scene;
    public SceneLoader? loader;
    public DialogContainer? dialog_container;
    public AdManager? ad_manager;
    public NFileManager? file_manager;
    public NDScene? _scene_meta;
    public string? _scene_name;
    public List<SceneObject> dont_destroy = new();
    public bool show_interstitial;
    public bool show_interstitial_now;
    public int popup_count;
    public bool show_popup;
    public bool show_popup_now;
    public string? _go_param_s;
    public int _go_param_i;
    public bool _going;
    public bool _on_setup;
    public bool click_running;
    public DateTime click_expire;
    public APApp? popup_app;
}
