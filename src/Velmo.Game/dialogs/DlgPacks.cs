using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The Packs screen ("prefabs/dlg_packs"), opened from the settings dialog: every pack of the packs folder with
/// its state (loaded with its item count, switched off, or not loaded with its reasons), a switch and a remove
/// button (asked first) for each. F5 reads the packs folder again. Rows are made here, one per pack, in a list
/// that scrolls (wheel, drag, and the keyboard focus walking into a row out of view) when more than five are there.
/// </summary>
public class DlgPacks : Component
{
    public const float row_pitch = 120;

    /// <summary>Reasons a row has room for; the log and <c>--check-pack</c> give them all.</summary>
    private const int reasons_shown = 2;

    private static readonly Color ink = new(0x5A / 255f, 0x35 / 255f, 0x50 / 255f), faint = new(0x9A / 255f, 0x7A / 255f, 0x90 / 255f);

    protected override void Start()
    {
        button(SceneObject, "btn_close").onClick.AddListener(() => Util.hideDialog(SceneObject));
        makeList();
        fill();
    }

    /// <summary>The "rows" area becomes a clipped view; its "list" child holds the rows, from the top.</summary>
    private void makeList()
    {
        var rows = child("rows");
        var list = new SceneObject("list", rect: true);
        list.SetParent(rows);
        var rect = list.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = Vector2.Zero;
        rows.AddComponent<RectMask>();
        // A clear backing takes drags that start between the buttons.
        rows.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var view = rows.AddComponent<ScrollView>();
        (view.Content, view.Horizontal, view.Vertical, view.MovementType) = (list, false, true, ScrollMovement.Clamped);
        rows.AddComponent<ControlList>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5)) reload(PackShelf.reload);
    }

    private void reload(Action change)
    {
        PackReload.apply(change, refreshNow: false);
        fill();
    }

    protected override void OnDestroy() => PackReload.refreshScreen();

    /// <summary>One row per pack, in folder order.</summary>
    public void fill()
    {
        var list = child("rows").FindChild("list")!;
        foreach (var old in list.Children.ToArray()) SceneObject.DestroyImmediate(old);
        var readings = PackShelf.readings;
        child("empty").SetActive(readings.Count == 0);
        list.RectTransform!.SizeDelta = new Vector2(460, readings.Count * row_pitch);
        for (var i = 0; i < readings.Count; i++) addRow(list, readings[i], -(i + 0.5f) * row_pitch);
        // A shorter list after a removal keeps the view inside it.
        child("rows").GetComponent<ScrollView>()!.UpdateLayout();
    }

    private void addRow(SceneObject rows, PackReading reading, float y)
    {
        var row = new SceneObject("pack_" + Path.GetFileName(reading.folder), rect: true);
        row.SetParent(rows);
        row.RectTransform!.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        row.RectTransform.SizeDelta = new Vector2(460, row_pitch - 10);
        row.RectTransform.AnchoredPosition = new Vector2(0, y);
        label(row, "name", reading.pack?.name ?? Path.GetFileName(reading.folder), new Vector2(-70, 24), new Vector2(320, 40), 28, ink, bold: true);
        label(row, "state", stateOf(reading), new Vector2(-70, -22), new Vector2(320, 56), 20, faint, bold: false);
        if (reading.pack is { } pack)
        {
            var on = !PackShelf.off.Contains(pack.id);
            var toggle = pill(row, "btn_switch", text(on ? "packs_on" : "packs_off"), new Vector2(118, 0));
            toggle.onClick.AddListener(() => reload(() => PackShelf.setOn(pack.id, !on)));
        }
        var remove = icon(row, "btn_remove", "ui_bytes/buttons/delete", new Vector2(196, 0));
        remove.onClick.AddListener(() =>
            DlgConfirm.ask("packs_remove_ask", yes => { if (yes) reload(() => PackShelf.remove(reading)); }));
    }

    /// <summary>"12 items", "Switched off", or the reasons it did not load.</summary>
    public static string stateOf(PackReading reading)
    {
        if (reading.pack is { } pack)
            return PackShelf.off.Contains(pack.id)
                ? text("packs_state_off")
                : text(pack.items.Count == 1 ? "packs_state_loaded_one" : "packs_state_loaded").Replace("{0}", pack.items.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var reasons = reading.problems.Take(reasons_shown).Select(reason);
        var more = reading.problems.Count > reasons_shown ? " …" : "";
        return text("packs_state_failed") + " " + string.Join("; ", reasons) + more;
    }

    /// <summary>A reason in the player's language: the fault's text with its subject.</summary>
    public static string reason(PackProblem problem) =>
        text("pack_fault_" + problem.fault).Replace("{0}", problem.subject, StringComparison.Ordinal);

    private static string text(string slug) => Regex.Unescape(LangResolver.getInstance().getTextLang(slug));

    private static void label(SceneObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize, Color color, bool bold)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = size;
        var t = obj.AddComponent<Text>();
        (t.Value, t.FontSize, t.Color, t.Bold, t.BestFit, t.Alignment) = (value, fontSize, color, bold, true, TextAnchor.MiddleLeft);
    }

    private static NButton pill(SceneObject parent, string name, string caption, Vector2 at)
    {
        var b = icon(parent, name, "ui_bytes/common/bar", at, new Vector2(110, 56), keepAspect: false);
        label(b.SceneObject, "label", caption, Vector2.Zero, new Vector2(96, 48), 24, ink, bold: true);
        b.SceneObject.FindChild("label")!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        return b;
    }

    private static NButton icon(SceneObject parent, string name, string picture, Vector2 at, Vector2? size = null, bool keepAspect = true)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = size ?? new Vector2(60, 60);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(picture, new Vector2(0.5f, 0.5f));
        image.PreserveAspect = keepAspect;
        return obj.AddComponent<NButton>();
    }

    private SceneObject child(string name) =>
        SceneObject.FindChild(name) ?? throw new InvalidOperationException(SceneObject.Path + " has no child " + name);

    private static NButton button(SceneObject dlg, string name) =>
        dlg.FindChild(name)?.GetComponent<NButton>() ?? throw new InvalidOperationException(dlg.Path + " has no button " + name);
}
