using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A row of the promoted apps' icons (format "scroll"). Every 2.5 seconds one visible icon pulses and shows
/// the app's next picture, in turn; a tap opens the app's store page. Without apps it hides until the
/// catalogue brings some.
/// </summary>
public class WidgetAutoProm : Component
{
    private ScrollView? scroll;
    private SceneObject? icon;
    private SceneObject? ad_cnt;
    private int index;
    private Dictionary<int, int> indexes = new();
    private float bridge_size;
    private List<APApp>? apps;

    private static readonly Vector2 center = new(0.5f, 0.5f);

    /// <summary>No app to show yet: the row hides until the catalogue brings one (<see cref="PromoArrivals"/>).</summary>
    public bool waiting;

    protected override void Start() => show();

    /// <summary>The row of the apps stored now; hidden, and waiting, while there are none.</summary>
    public void show()
    {
        apps = AutoPromotion.getAllAds("scroll");
        waiting = apps.Count == 0;
        SceneObject.SetActive(!waiting);
        if (waiting) return;
        init();
        reload();
    }

    /// <summary>Finds the row and takes its first icon out of the content as the template of all icons.</summary>
    public void init()
    {
        ad_cnt = Util.getChildWithName(SceneObject, "ad_cnt") ?? throw new InvalidOperationException(SceneObject.Path + " has no \"ad_cnt\"");
        scroll = ad_cnt.GetComponentInChildren<ScrollView>(includeInactive: true) ?? throw new InvalidOperationException(ad_cnt.Path + " has no scroll list");
        var content = scroll.Content ?? throw new InvalidOperationException(scroll.SceneObject.Path + " has no content");
        icon = content.Children[0];
        icon.SetActive(false);
        icon.SetParent(scroll.SceneObject);
    }

    /// <summary>One icon per app, each showing its first picture; then the picture rotation starts.</summary>
    public void reload()
    {
        var content = scroll!.Content!;
        for (var i = 0; i < apps!.Count; i++)
        {
            var clone = SceneObject.Instantiate(icon!, content);
            clone.SetActive(true);
            clone.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PromoSprites.show(this, clone, apps[i].images.FirstOrDefault(), center);
            indexes[i] = 0;
            clone.GetComponent<NButton>()?.onClick.AddListener(() => openStore(clone.Name));
        }
        centreShortRow(content);
        InvokeRepeating(nameof(changeImage), 2.5f, 2.5f);
    }

    /// <summary>
    /// Icons that all fit stand in the middle of the row: the list keeps content shorter than its view where the
    /// content's pivot puts it. A longer row starts at its left end, as it scrolls.
    /// </summary>
    private void centreShortRow(SceneObject content)
    {
        if (content.RectTransform is not { } rect || icon!.RectTransform is not { } one) return;
        var spacing = content.GetComponent<RowLayout>()?.Spacing ?? 0;
        var width = apps!.Count * one.Size.X + (apps.Count - 1) * spacing;
        if (width > scroll!.ViewBounds.Width) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = center;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The next picture for the next icon in turn, among the ones the player can see.</summary>
    public void changeImage()
    {
        if (apps is not { Count: > 0 } || scroll?.Content?.RectTransform is not { } content) return;
        if (bridge_size == 0) bridge_size = icon!.RectTransform!.Size.X + 15;

        var first = (int)Math.Round(MathF.Abs(content.AnchoredPosition.X) / bridge_size, MidpointRounding.ToEven);
        var visible = (int)Math.Round(MathF.Abs(scroll.ViewBounds.Width) / bridge_size, MidpointRounding.ToEven);
        if (index < first || index > first + visible - 1) index = first;
        if (index >= apps.Count) index = 0;

        var app = apps[index];
        indexes[index] = indexes[index] + 1 >= app.images.Length ? 0 : indexes[index] + 1;
        if (Util.getChildWithName(scroll.Content!, index.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } slot)
        {
            Util.animScale(slot, 0.5f, 0.05f, 1);
            PromoSprites.show(this, slot, app.images.ElementAtOrDefault(indexes[index]), center);
        }
        index = index + 1 >= apps.Count ? 0 : index + 1;
    }

    private void openStore(string position)
    {
        if (apps is null || !int.TryParse(position, out var i) || i < 0 || i >= apps.Count) return;
        Util.openUrl(AutoPromotion.getUrl(apps[i].id));
    }

    protected override void OnDestroy()
    {
        PromoSprites.releaseAll(this);
        apps = null;
    }
}
