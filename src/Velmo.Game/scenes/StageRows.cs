using System.Collections.Concurrent;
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

    /// <summary>
    /// How much higher each row behind stands, in front-row doll heights, and how much smaller it is: past a half,
    /// the third row's feet stand above the front row's heads.
    /// </summary>
    public float rise = 0.52f;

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
            place(_holders, area, null);
            return;
        }
        _floor ??= StageFloor.make(SceneObject);
        _floor.begin();
        foreach (var layout in _layouts)
        {
            _holders.Clear();
            for (var k = 0; layout.FindChild(holderName(k)) is { } h; k++) _holders.Add(h);
            // Only the layout that holds the dolls builds its risers and shadows.
            if (_holders.Count > 0) place(_holders, area, _holders[0].Children.Count > 0 ? _floor : null);
        }
        _floor.end();
    }

    private readonly List<SceneObject> _layouts = [];
    private readonly List<SceneObject> _holders = [];
    /// <summary>Holder names made once (the stage asks for them every layout); the same in every world.</summary>
    private static readonly ConcurrentDictionary<int, string> holderNames = new();

    private static string holderName(int k) =>
        holderNames.GetOrAdd(k, static k => "doll_cnt" + k.ToString(CultureInfo.InvariantCulture));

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

    private void place(List<SceneObject> holders, RectTransform area, StageFloor? floor)
    {
        var size = area.Size;
        var ground = groundIn(area);
        var room = new Vector2(size.X, size.Y - top - ground);
        var (plan, scale) = bestPlan(holders.Count, room);
        var place = scale * doll.X;
        var step = riseIn(plan.Length, scale, room.Y);
        for (int row = 0, i = 0; row < plan.Length; row++)
        {
            var s = scale * MathF.Pow(shrink, row);
            var feet = ground + row * step * scale * doll.Y;
            if (row > 0) floor?.riser(MathF.Min(plan[row] * place + place / 2, size.X - 2 * edge), ground, feet, scale * doll.Y);
            for (var j = 0; j < plan[row]; j++, i++)
            {
                // Every row on the same grid of places, centred: neighbouring rows differ by one doll, so they
                // stand half a place apart.
                var x = (j - (plan[row] - 1) / 2f) * place;
                if (holders[i].RectTransform is not { } holder) continue;
                holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 0);
                holder.Pivot = new Vector2(0.5f, 0.5f);
                holder.SizeDelta = doll;
                holder.LocalScale = new Vector3(s, s, 1);
                holder.AnchoredPosition = new Vector2(x, feet + s * doll.Y / 2);
                if (holders[i].Children.Count > 0) floor?.shadow(x, feet, s * doll.X);
            }
        }
    }

    /// <summary>The risers and shadows of the layout that holds the dolls (none on the single-doll screens).</summary>
    private StageFloor? _floor;

    /// <summary>At most this many rows: more would hide the rows behind.</summary>
    public int maxRows = 3;

    /// <summary>Each row behind counts this much less, for the legs the row in front covers.</summary>
    public float rowCost = 0.12f;

    /// <summary>The highest a row behind may stand, in front-row doll heights, when the screen is tall enough.</summary>
    public float mostRise = 0.62f;

    /// <summary>Room kept between a riser and the screen's side.</summary>
    public float edge = 16;

    /// <summary>
    /// How much higher each row behind stands: <see cref="rise"/>, or more where the dolls' width left height over,
    /// so that on tall screens more of the rows behind shows.
    /// </summary>
    public float riseIn(int rows, float scale, float roomHeight)
    {
        if (rows < 2 || scale <= 0) return rise;
        var spare = (roomHeight / (scale * doll.Y) - MathF.Pow(shrink, rows - 1)) / (rows - 1);
        return Math.Clamp(spare, rise, MathF.Max(rise, mostRise));
    }

    /// <summary>The floor the stage builds, once the dolls are in their layout.</summary>
    public StageFloor? floor => _floor;

    private readonly Dictionary<int, (Vector2 room, int[] plan, float scale)> _plans = [];

    /// <summary>The rows and the front row's scale that show the dolls largest in the room.</summary>
    public (int[] plan, float scale) bestPlan(int count, Vector2 room)
    {
        // Asked every frame for each layout: the answer stays while the room does.
        if (_plans.TryGetValue(count, out var kept) && kept.room == room) return (kept.plan, kept.scale);
        var found = searchPlan(count, room);
        _plans[count] = (room, found.plan, found.scale);
        return found;
    }

    private (int[] plan, float scale) searchPlan(int count, Vector2 room)
    {
        var best = (plan: new[] { Math.Max(1, count) }, scale: 0f);
        var bestSeen = -1f;
        foreach (var plan in StagePlan.plans(count, maxRows))
        {
            var rows = plan.Length;
            var height = doll.Y * (rise * (rows - 1) + MathF.Pow(shrink, rows - 1));
            var s = MathF.Min(maxScale, MathF.Min(room.X / (StagePlan.width(plan) * doll.X), room.Y / height));
            var seen = s * (1 - rowCost * (rows - 1));
            if (seen > bestSeen + 0.001f) (best, bestSeen) = ((plan, s), seen);
        }
        return best;
    }
}
