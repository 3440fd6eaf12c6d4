using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Draws the screen's buttons and captions (<see cref="CaptionBox"/>) at the player's interface size
/// (<see cref="Access.interface_size"/>), each about its own middle, as large as the screen has room for: each at
/// the largest size up to the asked one at which it leaves the screen's edge or the banner's strips no further
/// than it did, and comes to cover no bar, caption or button it did not cover before. The dressing bars grow
/// through <see cref="BarGrowth"/>; the doll and the stage keep their place; dialogs follow the size through
/// <see cref="DialogFit"/>. At 100 % nothing is touched. Lives on the application root; the buttons' press tweens scale from this factor
/// (<see cref="factorOf"/>).
/// </summary>
public class InterfaceScale : Component
{
    /// <summary>How often the screen is looked at again for buttons that came or went, in seconds.</summary>
    private const float recheck_seconds = 0.5f;

    /// <summary>This world's resized buttons and whether the size changed since the last fitting.</summary>
    private sealed class State
    {
        public readonly Dictionary<SceneObject, float> sized = new();
        public bool dirty = true;
        public float current = 1;
    }

    private static State state => WorldItems.InFlow.Get<State>();

    private static Dictionary<SceneObject, float> sized => state.sized;

    private NScene? fitted_scene;
    private Vector2 fitted_screen;
    private double next_check;

    /// <summary>The factor the button is drawn at (1 when it is not resized).</summary>
    public static float factorOf(SceneObject obj) => sized.TryGetValue(obj, out var f) ? f : 1;

    /// <summary>The size changed: every screen fits itself again on the next frame.</summary>
    public static void refit() => state.dirty = true;

    /// <summary>The largest factor a button of this screen was drawn at last.</summary>
    public static float current { get => state.current; private set => state.current = value; }

    protected override void LateUpdate()
    {
        var size = Access.interface_size;
        if (size == 100 && sized.Count == 0) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var changed = state.dirty || Nav.current_scene != fitted_scene || screen != fitted_screen;
        if (!changed && Time.UnscaledNow < next_check) return;
        state.dirty = false;
        fitted_scene = Nav.current_scene;
        fitted_screen = screen;
        next_check = Time.UnscaledNow + recheck_seconds;
        fit(size / 100f);
    }

    private static void fit(float asked)
    {
        foreach (var (obj, _) in sized)
            if (!obj.IsDestroyed) obj.Transform.LocalScale = new Vector3(1, 1, 1);
        sized.Clear();
        current = 1;
        if (asked == 1) return;
        var buttons = SceneObject.FindObjectsOfType<NButton>().Select(b => b.SceneObject).Where(resizable)
            .Concat(SceneObject.FindObjectsOfType<Text>().Select(CaptionBox.of).OfType<SceneObject>().Where(resizable))
            .Distinct().ToList();
        var factors = asked < 1 ? buttons.ToDictionary(b => b, _ => asked) : largestFitting(buttons, asked);
        foreach (var (button, factor) in factors)
        {
            button.Transform.LocalScale = new Vector3(factor, factor, 1);
            sized[button] = factor;
        }
        current = factors.Count == 0 ? 1 : factors.Values.Max();
    }

    private static bool sameSize(ScreenBox a, ScreenBox b) =>
        MathF.Abs(a.max.X - a.min.X - (b.max.X - b.min.X)) < 1 && MathF.Abs(a.max.Y - a.min.Y - (b.max.Y - b.min.Y)) < 1;

    private static bool inLine(ScreenBox a, ScreenBox b) =>
        MathF.Abs(a.min.Y + a.max.Y - b.min.Y - b.max.Y) < 2 || MathF.Abs(a.min.X + a.max.X - b.min.X - b.max.X) < 2;

    private static bool resizable(SceneObject obj) =>
        obj.ActiveInHierarchy && obj.RectTransform is not null && obj.GetComponentInParent<ScrollView>() is null
        && obj.GetComponentInParent<Dialog>() is null;

    /// <summary>
    /// Each button at the largest of the interface sizes up to <paramref name="asked"/> (and at least 1) at which it
    /// fits beside what is there and the buttons grown before it; the buttons with the most room go first.
    /// </summary>
    private static Dictionary<SceneObject, float> largestFitting(List<SceneObject> buttons, float asked)
    {
        var unit = Linker.content_scale_factor > 0 ? Linker.content_scale_factor : 1;
        var allowed = ScreenBox.allowed(unit);
        var placed = ScreenBox.obstacles(buttons);
        var before = buttons.ToDictionary(b => b, ScreenBox.drawnOf);
        placed.AddRange(buttons.Select(b => (b, before[b])));
        var steps = Access.interface_sizes.Reverse().Select(s => s / 100f).Where(s => s <= asked && s > 1).ToList();
        var factors = new Dictionary<SceneObject, float>();
        foreach (var button in buttons)
        {
            var start = before[button];
            var centre = ScreenBox.centre(button);
            var others = placed.Where(p => p.obj != button && !button.IsDescendantOf(p.obj) && !p.obj.IsDescendantOf(button)).ToList();
            // One that already touches something stays as it is: growing could only cover more of it.
            var factor = others.Any(o => start.overlaps(o.box)) ? 1 : steps.FirstOrDefault(step =>
            {
                var grown = start.grownAbout(centre, step);
                return grown.within(allowed, start) && others.All(o => !grown.overlaps(o.box));
            }, 1);
            factors[button] = factor;
            var at = placed.FindIndex(p => p.obj == button);
            placed[at] = (button, start.grownAbout(centre, factor));
        }
        // Buttons of one size in one row or column grow alike, to the size the most cramped of them has room for.
        var own = buttons.ToDictionary(b => b, ScreenBox.of);
        foreach (var button in buttons)
        {
            var box = own[button];
            var alike = buttons.Where(o => sameSize(own[o], box) && inLine(own[o], box)).ToList();
            var least = alike.Min(o => factors[o]);
            foreach (var o in alike) factors[o] = Math.Min(factors[o], least);
        }
        return factors;
    }
}
