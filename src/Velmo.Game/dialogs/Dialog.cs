using Velmo.Engine;

namespace Velmo;

/// <summary>Sits on the root of every dialog template; the dialog's own component reports its result through it.</summary>
public class Dialog : Component
{
    /// <summary>Called with the dialog's result text; none for a dialog that simply closes.</summary>
    public Action<string>? callback;

    public void setCallback(Action<string>? cb) => callback = cb;
}
