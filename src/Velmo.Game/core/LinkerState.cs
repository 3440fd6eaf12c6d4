namespace Velmo;

/// <summary>The application root's state in one world: what <see cref="Linker"/>'s static names stand for.</summary>
public sealed class LinkerState
{
    public string? device_size;
    public bool banner_allow = true;
    public float content_scale_factor = -1;
    public NPoint design_resolution_size = new(640, 960);
    public bool is_active = true;
    public string? platform;
    public int _onpause_counter;
    public bool _check_perform;
    public bool escape_spent;
}
