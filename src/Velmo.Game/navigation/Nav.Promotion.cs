namespace Velmo;

public static partial class Nav
{
    /// <summary>The app the promotion popup shows while it is open; none otherwise.</summary>
    public static APApp? popup_app { get => State.popup_app; set => State.popup_app = value; }
}
