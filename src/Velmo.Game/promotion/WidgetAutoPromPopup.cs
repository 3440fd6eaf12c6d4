using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A small animated button for one promoted app (format "popup"): its picture is a vertical strip of square
/// frames shown one at a time through a mask. It is also where a due promotion popup opens: the first such
/// button whose frame changes while a popup is due and no scene change runs shows the dialog "dlg_popup".
/// </summary>
public class WidgetAutoPromPopup : Component
{
    /// <summary>The strip's image; its parent is the mask that shows one frame.</summary>
    public SceneObject? image;

    private int index;
    private APApp app = new();

    private static readonly Vector2 bottom_center = new(0.5f, 0);

    /// <summary>No app to show yet: the button hides until the catalogue brings one (<see cref="PromoArrivals"/>).</summary>
    public bool waiting;

    protected override void Start() => show();

    /// <summary>
    /// Draws the app to show; without one the button hides and waits. It stays hidden until its picture is on
    /// (once the scene's entry has completed), so it never shows as an empty square.
    /// </summary>
    public void show()
    {
        var session = Global.getStrVal("apps_popup_session", "", "global").Split(',');
        app = AutoPromotion.getNextAd("popup");
        // Apps tapped in this run are skipped, at most twice; the third draw is shown whatever it is.
        if (app.id.Length > 0 && session.Contains(app.id))
        {
            app = AutoPromotion.getNextAd("popup");
            if (app.id.Length > 0 && session.Contains(app.id)) app = AutoPromotion.getNextAd("popup");
        }

        waiting = app.images_popup.Length == 0;
        SceneObject.SetActive(false);
        if (waiting) return;
        if (Nav.current_scene.Exists()) Nav.current_scene!.addCallOnComplete(reload);
        else reload();
    }

    public void reload()
    {
        SceneObject.SetActive(true);
        var sprite = PromoSprites.show(this, image!, app.images_popup[0], bottom_center);
        if (sprite is not null) fitMask(sprite.Texture.Width, sprite.Texture.Height);
        // The frame around the picture shows with the picture, never as an empty square before it.
        Util.getChildWithName(SceneObject, "halo")?.SetActive(sprite is not null);

        SceneObject.Name = app.id;
        GetComponent<NButton>()?.onClick.AddListener(onTap);
        changeImage();
        InvokeRepeating(nameof(changeImage), 2.5f, 2.5f);
        InvokeRepeating(nameof(anim), 1.5f, 2.5f);
    }

    /// <summary>
    /// The next frame of the strip, y = W × index − f with f centring the frame in the mask; then opens the
    /// popup if one is due and may still be shown in this run.
    /// </summary>
    public void changeImage()
    {
        if (image?.GetComponent<Image>()?.Sprite?.Texture is { } texture && image.RectTransform is { } rect)
        {
            var (y, next) = framePosition(texture.Width, texture.Height, index);
            index = next;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }

        if (Nav.show_popup_now && !Nav._going && Nav.popup_count <= 1)
        {
            Nav.popup_app = app;
            Util.showDialog("dlg_popup", null);
            Nav.show_popup_now = false;
            Nav.popup_count++;
        }
    }

    public void anim() => Util.animScale(SceneObject, 0.25f, 0.05f, 1);

    /// <summary>
    /// Where the strip goes to show the frame after <paramref name="current"/>: frames are W × W squares stacked
    /// from the top, the image is centred in the mask, so frame k is centred at W × k − W × (n − 1) / 2.
    /// </summary>
    public static (float y, int index) framePosition(int width, int height, int current)
    {
        var frames = width > 0 ? Math.Max(1, height / width) : 1;
        var next = current + 1 >= frames ? 0 : current + 1;
        var frame = height / frames;
        return (width * next - frame * (frames - 1) / 2f, next);
    }

    /// <summary>The mask shows exactly one frame and is scaled to the button's size, whatever the strip's resolution.</summary>
    private void fitMask(int width, int height)
    {
        image!.RectTransform!.SetSize(new Vector2(width, height));
        if (image.Parent?.RectTransform is not { } mask || SceneObject.RectTransform is not { } button || width <= 0) return;
        mask.SetSize(new Vector2(width, width));
        var scale = button.Size.X / width;
        mask.LocalScale = new Vector3(scale, scale, 1);
    }

    private void onTap()
    {
        Global.setStrVal("apps_popup_session", Global.getStrVal("apps_popup_session", "", "global") + "," + app.id, "global");
        Util.openUrl(AutoPromotion.getUrl(app));
    }

    protected override void OnDestroy() => PromoSprites.releaseAll(this);
}
