namespace Velmo;

/// <summary>The promotion endpoint's answer for one app: its pictures.</summary>
public class APResponse
{
    public string id = "";

    public string[] images = [];

    public string[] images_popup = [];
}
