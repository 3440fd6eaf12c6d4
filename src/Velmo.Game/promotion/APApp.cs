namespace Velmo;

/// <summary>One promoted app: its catalogue entry and, with its pictures filled in, its stored record.</summary>
public class APApp
{
    /// <summary>The app's id; also its key in the "adserver" settings group.</summary>
    public string id = "";

    /// <summary>Carried along from the catalogue (spelled so on the wire); nothing orders by it.</summary>
    public int priotity;

    /// <summary>Store link on iOS; empty when the app is not offered there.</summary>
    public string url_ios = "";

    /// <summary>Store link on Android; empty when the app is not offered there.</summary>
    public string url_android = "";

    public bool is_new;

    /// <summary>Base64 pictures for the icon row.</summary>
    public string[] images = [];

    /// <summary>Base64 pictures for the popup: element 0 the button's strip of square frames, then the dialog's frames.</summary>
    public string[] images_popup = [];
}
