using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The promotion popup "dlg_popup": cycles through the large pictures of the app in <see cref="Nav.popup_app"/>
/// (elements 1 onward of its "images_popup"), with a button to the app's store page and a close button.
/// </summary>
public class DlgPopup : Component
{
    /// <summary>The large picture.</summary>
    public SceneObject? image;

    /// <summary>Opens the store page.</summary>
    public SceneObject? button;

    private string response = "";
    private int index;
    private APApp? app;

    private static readonly Vector2 center = new(0.5f, 0.5f);

    protected override void Start()
    {
        Util.getChildWithName(SceneObject, "frame/btn_close")?.GetComponent<NButton>()?.onClick.AddListener(close);
        app = Nav.popup_app;
        reload();
    }

    public void reload()
    {
        // Only an app with at least one dialog picture (after the button's strip) can be shown.
        if (app is not { images_popup.Length: >= 2 })
        {
            close();
            return;
        }
        PromoSprites.show(this, image!, app.images_popup[1], center);
        button?.GetComponent<NButton>()?.onClick.AddListener(openStore);
        InvokeRepeating(nameof(changeImage), 1.5f, 1.5f);
    }

    public void changeImage()
    {
        if (app is not { images_popup.Length: >= 2 }) return;
        index = index + 1 >= app.images_popup.Length - 1 ? 0 : index + 1;
        PromoSprites.show(this, image!, app.images_popup[index + 1], center);
    }

    private void openStore()
    {
        if (app is null) return;
        Util.openUrl(AutoPromotion.getUrl(app));
        Global.setStrVal("apps_popup_session", Global.getStrVal("apps_popup_session", "", "global") + "," + app.id, "global");
        close();
    }

    private void close()
    {
        Util.hideDialog(SceneObject);
        GetComponent<Dialog>()?.callback?.Invoke(response);
        Nav.popup_app = null;
    }

    protected override void OnDestroy()
    {
        PromoSprites.releaseAll(this);
        app = null;
        Nav.popup_app = null;
    }
}
