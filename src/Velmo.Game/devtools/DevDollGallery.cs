using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A developer page turner for looking at the dolls: page 0 shows all twelve dolls in their defaults,
/// then one page per category of doll 0 (the doll cycling through the category's items above a grid of
/// every item's thumbnail), then a page of eye reactions (idle, blinking, looking aside, eyes closed).
/// Pages turn every <see cref="secondsPerPage"/> seconds, so a screenshot at a chosen time shows a chosen page.
/// </summary>
public class DevDollGallery : Component
{
    public float secondsPerPage = 4f;

    /// <summary>Seconds each item stays on the doll while a category page cycles through its items.</summary>
    public float secondsPerItem = 0.25f;

    private const float canvasWidth = 600f;
    private const float dollWidth = 600f, dollHeight = 1060f;

    /// <summary>Height of the eyes above the doll's centre, in doll pixels.</summary>
    private const float eyeHeight = 292f;

    private readonly List<string> _categories = new();
    private readonly List<SceneObject> _pageObjects = new();
    private readonly List<Doll> _shownDolls = new();

    /// <summary>Prepared thumbnails waiting for their picture, to be fitted into a square of the given side.</summary>
    private readonly List<(SceneObject thumb, float side)> _unfitted = new();
    private Canvas _canvas = null!;
    private int _page = -1;
    private int _cycled = -1;
    private float _pageStart;
    private float _nextGlance;

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>()!;
        _canvas.ScaleFactor = Screen.Width / canvasWidth;
        _canvas.FitToScreen();
        var doll = Doll.getInstance(0);
        foreach (var (name, _) in doll.item_metas)
            if (doll.getItemListMC(name).Count > 0 && doll.getItemCompFromCat(name).getCount() > 0) _categories.Add(name);
        Log.Info("dev_dolls pages: dolls, " + string.Join(", ", _categories) + ", eyes");
    }

    protected override void Update()
    {
        var pageCount = _categories.Count + 2;
        var page = (int)(Time.RealtimeSinceStartup / secondsPerPage) % pageCount;
        if (page != _page) turnTo(page);
        fitPreparedThumbnails();
        if (page >= 1 && page <= _categories.Count) cycleItems(_categories[page - 1]);
        else if (page == pageCount - 1) keepEyesBusy();
    }

    private void turnTo(int page)
    {
        clearPage();
        _page = page;
        _pageStart = Time.RealtimeSinceStartup;
        _cycled = -1;
        if (page == 0) showAllDolls();
        else if (page <= _categories.Count) showCategory(_categories[page - 1]);
        else showEyes();
        Log.Info("dev_dolls page " + page);
    }

    private Vector2 canvasSize => _canvas.CanvasSize;

    private void showAllDolls()
    {
        const int columns = 4, rows = 3;
        var cell = new Vector2(canvasSize.X / columns, canvasSize.Y / rows);
        for (var k = 0; k < 12; k++)
        {
            var column = k % columns;
            var row = k / columns;
            place(k, new Vector2((column + 0.5f) * cell.X, canvasSize.Y - (row + 0.5f) * cell.Y), cell);
        }
    }

    private void showCategory(string cat)
    {
        var dollArea = new Vector2(canvasSize.X, canvasSize.Y * 0.45f);
        place(0, new Vector2(canvasSize.X / 2, canvasSize.Y - dollArea.Y / 2), dollArea);
        var item = Doll.getInstance(0).getItemCompFromCat(cat);
        var count = item.getCount();
        var gridArea = new Vector2(canvasSize.X, canvasSize.Y - dollArea.Y);
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * gridArea.X / gridArea.Y)));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        var side = MathF.Min(gridArea.X / columns, gridArea.Y / rows);
        var colorDef = item.getMeta()?.color_def ?? -1;
        for (var id = 0; id < count; id++)
        {
            var center = new Vector2((id % columns + 0.5f) * side, gridArea.Y - (id / columns + 0.5f) * side);
            thumbnailAt(item.getThumb(id, colorDef), center, side);
        }
    }

    /// <summary>Puts a thumbnail into a square icon the way the item bar does: the masked square fills the icon.</summary>
    private void thumbnailAt(SceneObject thumb, Vector2 center, float side)
    {
        var icon = holder("icon " + thumb.Name, center, new Vector2(side, side));
        thumb.SetParent(icon);
        var mask = thumb.FindChild("thumb_mask");
        if (mask is null)
        {
            _unfitted.Add((thumb, side * 0.9f));
            return;
        }
        var s = side / (mask.Transform.LocalScale.Y * 1.05f);
        thumb.Transform.LocalScale = new Vector3(s, s, 1);
        thumb.Transform.LocalPosition = new Vector3(-s * mask.Transform.LocalPosition.X, -s * mask.Transform.LocalPosition.Y, 0);
    }

    /// <summary>A prepared thumbnail hangs from its top-left corner: once its picture is in, it is scaled and centred in its icon.</summary>
    private void fitPreparedThumbnails()
    {
        for (var i = _unfitted.Count - 1; i >= 0; i--)
        {
            var (thumb, side) = _unfitted[i];
            if (thumb.IsDestroyed) { _unfitted.RemoveAt(i); continue; }
            if (thumb.GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) continue;
            var s = side / MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
            thumb.Transform.LocalScale = new Vector3(s, s, 1);
            thumb.Transform.LocalPosition = new Vector3(-s * sprite.WorldSize.X / 2, s * sprite.WorldSize.Y / 2, 0);
            _unfitted.RemoveAt(i);
        }
    }

    private void cycleItems(string cat)
    {
        var doll = Doll.getInstance(0);
        var count = doll.getItemCompFromCat(cat).getCount();
        var step = (int)((Time.RealtimeSinceStartup - _pageStart) / secondsPerItem) % count;
        if (step == _cycled) return;
        _cycled = step;
        doll.set(cat, step, doll.getItemCompFromCat(cat).getMeta()?.color_def ?? -1);
    }

    /// <summary>The faces of dolls 0 to 3, close up: resting, blinking, looking aside, eyes closed.</summary>
    private void showEyes()
    {
        var cell = new Vector2(canvasSize.X / 2, canvasSize.Y / 2);
        var zoom = cell.X / 330f;
        for (var k = 0; k < 4; k++)
        {
            var eyes = new Vector2((k % 2 + 0.5f) * cell.X, canvasSize.Y - (k / 2 + 0.5f) * cell.Y);
            place(k, eyes - new Vector2(0, eyeHeight * zoom), cell, 100f * zoom);
        }
        react(3, DollActions.eyesClosedOn);
        _nextGlance = 0;
    }

    private void keepEyesBusy()
    {
        // A trigger set while a blink plays waits for it to end, so this doll blinks without pause.
        react(1, DollActions.blinkAll);
        if (Time.RealtimeSinceStartup < _nextGlance) return;
        _nextGlance = Time.RealtimeSinceStartup + 1.9f;
        react(2, DollActions.lookAside);
    }

    /// <summary>Runs a doll reaction on doll <paramref name="key"/>, as the scenes do for the current doll.</summary>
    private static void react(int key, Action reaction)
    {
        var current = Global._nav.doll_index;
        Global._nav.doll_index = key;
        reaction();
        Global._nav.doll_index = current;
    }

    /// <summary>Shows doll <paramref name="key"/> centred in a cell, as large as the cell allows unless a scale is given.</summary>
    private void place(int key, Vector2 center, Vector2 cell, float? scaleAsked = null)
    {
        var doll = Doll.getInstance(key);
        var scale = scaleAsked ?? 100f * MathF.Min(cell.X / dollWidth, cell.Y / dollHeight) * 0.95f;
        var root = doll.mc!;
        root.SetParent(holder("doll " + key, center, cell));
        root.SetActive(true);
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        doll.hideRobe();
        _shownDolls.Add(doll);
    }

    private SceneObject holder(string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(SceneObject);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        _pageObjects.Add(obj);
        return obj;
    }

    /// <summary>Takes the dolls back out of the page (they live on) and destroys the page's holders and thumbnails.</summary>
    private void clearPage()
    {
        if (_page == _categories.Count + 1) react(3, DollActions.eyesClosedOff);
        foreach (var doll in _shownDolls)
        {
            if (doll.mc is null) continue;
            doll.mc.SetActive(false);
            doll.mc.SetParent(null);
        }
        _shownDolls.Clear();
        _unfitted.Clear();
        foreach (var obj in _pageObjects) SceneObject.Destroy(obj);
        _pageObjects.Clear();
    }
}
