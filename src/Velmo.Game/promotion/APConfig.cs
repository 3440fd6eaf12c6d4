namespace Velmo;

/// <summary>The promotion catalogue: the text of the remote setting "autoprom".</summary>
public class APConfig
{
    /// <summary>Kept with the catalogue while it is held; nothing reads it.</summary>
    public string order = "";

    /// <summary>The promoted apps, in catalogue order.</summary>
    public APApp[] apps = [];
}
