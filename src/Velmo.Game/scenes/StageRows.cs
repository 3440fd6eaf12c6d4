using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Stands the dolls of the show screens on the ground of the background shown: the front row's feet on the
/// background's ground line, rows behind standing higher and a little smaller, every row as large as the
/// room between the ground and the title allows. On the final screens it lays out each layout "x" + m (its
/// holders "doll_cnt" + k, the first holders in the front row); on the single-doll screens the object itself
/// is the holder. The holders' parents must cover this object's parent rect; the doll stands on its holder's
/// middle at doll size (1 unit = 1 doll pixel).
/// </summary>
public class StageRows : Component
{
    /// <summary>The background picture ("bg", covering the screen) whose ground the dolls stand on.</summary>
    public SceneObject? bg;

    /// <summary>Per background (in the order of its picture list): the ground line as a share of the picture's height, from its bottom.</summary>
    public float[] grounds = [];

    /// <summary>Room kept free at the top of the parent rect (the title and its buttons).</summary>
    public float top = 190;

    /// <summary>The lowest the feet may stand above the parent's bottom, where the ground lies off screen or under the buttons.</summary>
    public float bottom = 30;

    /// <summary>The highest the feet may stand, as a share of the parent's height, so that a doll is never a speck in the sky.</summary>
    public float highest = 0.4f;

    /// <summary>One doll's box in doll pixels: the figure's height, and the width the dolls of a row may close up to.</summary>
    public Vector2 doll = new(400, 1080);

    public float maxScale = 0.95f;

    /// <summary>How much higher each row behind stands, in front-row doll heights, and how much smaller it is.</summary>
    public float rise = 0.45f;

    public float shrink = 0.86f;

    protected override void LateUpdate() => fit();

    public void fit()
    {
        if (SceneObject.Parent?.Transform is not RectTransform area) return;
        // Runs every frame: the lists are kept and refilled, the holder names made once.
        _layouts.Clear();
        foreach (var c in SceneObject.Children)
            if (c.ActiveSelf && c.Name.StartsWith('x')) _layouts.Add(c);
        if (_layouts.Count == 0)
        {
            _holders.Clear();
            _holders.Add(SceneObject);
            place(_holders, area);
            return;
        }
        foreach (var layout in _layouts)
        {
            _holders.Clear();
            for (var k = 0; layout.FindChild(holderName(k)) is { } h; k++) _holders.Add(h);
            if (_holders.Count > 0) place(_holders, area);
        }
    }

    private readonly List<SceneObject> _layouts = [];
    private readonly List<SceneObject> _holders = [];
    private static readonly List<string> holderNames = [];

    private static string holderName(int k)
    {
        while (holderNames.Count <= k) holderNames.Add("doll_cnt" + holderNames.Count.ToString(CultureInfo.InvariantCulture));
        return holderNames[k];
    }

    /// <summary>The ground line in the parent's units above its bottom, kept inside the room the screen gives.</summary>
    public float groundIn(RectTransform area)
    {
        var size = area.Size;
        var line = bottom;
        if (bg?.RectTransform is { } pic && grounds.Length > 0)
        {
            var share = grounds[Math.Clamp(ScreenStage.storedBackground(bg), 0, grounds.Length - 1)];
            pic.GetWorldCorners(out var a, out var b, out var c, out var d);
            float ya = area.WorldToLocal(a).Y, yb = area.WorldToLocal(b).Y, yc = area.WorldToLocal(c).Y, yd = area.WorldToLocal(d).Y;
            var low = MathF.Min(MathF.Min(ya, yb), MathF.Min(yc, yd));
            var high = MathF.Max(MathF.Max(ya, yb), MathF.Max(yc, yd));
            line = low + share * (high - low) - area.Rect.Min.Y;
        }
        return Math.Clamp(line, bottom, MathF.Max(bottom, highest * size.Y));
    }

    private void place(List<SceneObject> holders, RectTransform area)
    {
        var size = area.Size;
        var ground = groundIn(area);
        var room = new Vector2(size.X, size.Y - top - ground);
        var (cols, scale) = bestGrid(holders.Count, room);
        var rows = (holders.Count + cols - 1) / cols;
        for (var i = 0; i < holders.Count; i++)
        {
            var row = i / cols;
            var inRow = row < rows - 1 ? cols : holders.Count - row * cols;
            var s = scale * MathF.Pow(shrink, row);
            // Each row is centred: a row with one doll less than the front sits half a place aside, its faces
            // between the front row's heads.
            var x = (i % cols - (inRow - 1) / 2f) * s * doll.X;
            var feet = ground + row * rise * scale * doll.Y;
            var holder = holders[i].RectTransform;
            if (holder is null) continue;
            holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 0);
            holder.Pivot = new Vector2(0.5f, 0.5f);
            holder.SizeDelta = doll;
            holder.LocalScale = new Vector3(s, s, 1);
            holder.AnchoredPosition = new Vector2(x, feet + s * doll.Y / 2);
        }
    }

    /// <summary>Each row behind counts this much less, for the legs the row in front covers.</summary>
    public float rowCost = 0.12f;

    /// <summary>The number of dolls a row holds and the front row's scale that show the dolls largest in the room.</summary>
    public (int cols, float scale) bestGrid(int count, Vector2 room)
    {
        var best = (cols: 1, scale: 0f);
        var bestSeen = 0f;
        for (var cols = 1; cols <= Math.Max(1, count); cols++)
        {
            var rows = (count + cols - 1) / cols;
            var height = doll.Y * (rise * (rows - 1) + MathF.Pow(shrink, rows - 1));
            var s = MathF.Min(maxScale, MathF.Min(room.X / (cols * doll.X), room.Y / height));
            var seen = s * (1 - rowCost * (rows - 1));
            if (seen > bestSeen + 0.001f) (best, bestSeen) = ((cols, s), seen);
        }
        return best;
    }
}
