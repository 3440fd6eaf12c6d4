using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Bench.Player;

/// <summary>
/// Plays a freshly started game as a player would, one step after each shown frame (taps given there reach the
/// next frame, as a real tap waits for it), and says what each wait took:
/// <list type="bullet">
/// <item>the first and then a second doll: from her card's tap until a shown frame draws every picture of her
/// figure ("…_tap_ms"), and the same without the loading screen's scripted fade-in, which covers the menu
/// whatever the game does ("…_ms"); then the bare native decode and upload of those pictures ("…_bare_ms");</item>
/// <item>in her dressing scene, for each category not opened yet: from the tap on its card in the category bar
/// until every thumbnail of it on the screen is drawn ("switch_ms"), then two flings of its item bar, each whole
/// frame ("fling_frame_ms"); idle frames before ("idle_frame_ms");</item>
/// <item>the same flings' quads drawn by plain Raylib in the same window ("fling_bare_frame_ms", see BareQuads).</item>
/// </list>
/// </summary>
internal sealed class PlayerScript : IGameWatch
{
    private const int FlingFrames = 120, IdleFrames = 60, GiveUpFrames = 60 * 30, TapFrames = 6;

    private World? _world;
    private IEnumerator? _steps;
    private TimeSpan _frame;

    public void Started(World world)
    {
        _world = world;
        _steps = Play();
    }

    public void FrameShown(TimeSpan frame)
    {
        _frame = frame;
        if (!_steps!.MoveNext()) Application.Quit();
    }

    private static long Now => Stopwatch.GetTimestamp();

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>When the frame just shown began.</summary>
    private long FrameStart => Now - (long)(_frame.TotalSeconds * Stopwatch.Frequency);

    private IEnumerator Play()
    {
        var pictures = new List<string[]>();
        foreach (var (name, doll) in new[] { ("first_doll", 0), ("next_doll", 1) })
        {
            if (doll > 0)
            {
                Nav.go("menu", 0);
                foreach (var _ in Until(() => MenuReadyProbe.TapPoint(_world!, doll) is not null && LoadingScreenGone(), "the menu again")) yield return null;
            }
            foreach (var _ in Until(() => MenuReadyProbe.TapPoint(_world!, doll) is not null && LoadingScreenGone(), "the menu")) yield return null;
            var at = MenuReadyProbe.TapPoint(_world!, doll)!.Value;
            var tap = Now;
            foreach (var _ in Tap(at)) yield return null;
            long? loading = null;
            var read = false;
            for (var f = 0; !(read && DollDrawn(doll)); f++)
            {
                if (f > GiveUpFrames) throw new TimeoutException($"doll {doll} was never drawn whole");
                if (loading is null && _world!.Scenes.HasPendingLoad) loading = FrameStart;
                read |= Linker._pending.Count > 0;
                yield return null;
            }
            var drawn = Now;
            Say.Value(name + "_tap_ms", Ms(tap, drawn));
            Say.Value(name + "_ms", Ms(loading ?? tap, drawn));
            pictures.Add(FigurePictures(doll));
        }

        Nav.go("pick2", 0);
        foreach (var _ in Until(() => Nav.current_scene is NSceneGame && !Nav._going && LoadingScreenGone() && Linker._pending.Count == 0, "the dressing scene")) yield return null;
        var scene = (NSceneGame)Nav.current_scene!;
        for (var f = 0; f < IdleFrames * 2; f++)
        {
            if (f >= IdleFrames) Say.Value("idle_frame_ms", _frame.TotalMilliseconds);
            yield return null;
        }

        var flung = new List<Vector2>();
        while (NextCategoryCard(scene) is { } card)
        {
            var at = WindowGame.MiddleOf(card);
            var tap = Now;
            foreach (var _ in Tap(at)) yield return null;
            foreach (var _ in Until(() => ThumbnailsShown(scene), "the category's thumbnails")) yield return null;
            Say.Value("switch_ms", Ms(tap, Now));
            var bar = WindowGame.MiddleOf(scene.bar_item!);
            flung.Add(bar);
            for (var f = 0; f < FlingFrames; f++)
            {
                Fling(_world!.Input, bar, f);
                yield return null;
                Say.Value("fling_frame_ms", _frame.TotalMilliseconds);
            }
            foreach (var _ in Until(() => Linker._pending.Count == 0, "the bar at rest")) yield return null;
        }

        // The same flings again, now with every thumbnail read, recorded quad by quad for plain Raylib.
        var quads = new BareQuads();
        foreach (var bar in flung)
            for (var f = 0; f < FlingFrames; f++)
            {
                Fling(_world!.Input, bar, f);
                yield return null;
                quads.Record(_world);
            }
        foreach (var ms in quads.Replay()) Say.Value("fling_bare_frame_ms", ms);

        for (var i = 0; i < pictures.Count; i++)
            Say.Value((i == 0 ? "first_doll" : "next_doll") + "_bare_ms", BarePictures.DecodeAndUpload(pictures[i]));
    }

    /// <summary>A finger's tap: pressed, held for a tenth of a second as a finger stays down, let go; the window's cursor put there.</summary>
    private IEnumerable Tap(Vector2 at)
    {
        // The window reports its cursor as the pointer whenever it learns where it is (a few frames after it opens):
        // a cursor left elsewhere would move the held press away, the carousel would take it as a drag.
        Raylib_cs.Raylib.SetMousePosition((int)MathF.Round(at.X), (int)MathF.Round(_world!.Screen.Height - at.Y));
        _world.Input.PointerDown(at);
        for (var f = 0; f < TapFrames; f++) yield return null;
        _world!.Input.PointerUp(at);
    }

    /// <summary>Steps until the condition holds; gives up after half a minute of frames.</summary>
    private static IEnumerable Until(Func<bool> condition, string what)
    {
        for (var f = 0; !condition(); f++)
        {
            if (f > GiveUpFrames) throw new TimeoutException("waited in vain for " + what);
            yield return null;
        }
    }

    private static bool LoadingScreenGone() => !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true;

    /// <summary>Her figure is built and every picture on it is on the GPU: the frame just shown drew them all.</summary>
    private static bool DollDrawn(int doll)
    {
        if (Nav.current_scene is not Sc_menu2 { doll: { } shown } || shown.idx != doll || shown.mc is not { } figure) return false;
        if (Linker._pending.Count > 0) return false;
        foreach (var renderer in figure.GetComponentsInChildren<SpriteRenderer>())
            if (renderer.Sprite is { } sprite && sprite.Texture.GpuHandle is null) return false;
        return true;
    }

    private static string[] FigurePictures(int doll)
    {
        var figure = Doll._instances[doll]!.mc!;
        return figure.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Sprite?.Texture.Name).OfType<string>()
            .Where(id => id.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
    }

    private readonly HashSet<int> _opened = new();

    /// <summary>The card of the next category in the bar that was not opened in this run and can be tapped now.</summary>
    private SceneObject? NextCategoryCard(NSceneGame scene)
    {
        var snap = scene.bar_cat!.GetComponent<SnapList>()!;
        _opened.Add(snap.CurrentPanel);
        var next = snap.CurrentPanel + 1;
        if (_opened.Contains(next)) return null;
        var card = scene.bar_cat.GetComponentsInChildren<NButton>().Select(b => b.SceneObject)
            .FirstOrDefault(o => o.Name == next.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (card is null) return null;
        var x = WindowGame.MiddleOf(card).X;
        if (x < 0 || x > _world!.Screen.Width) return null;
        _opened.Add(next);
        return card;
    }

    /// <summary>Every thumbnail of the item bar on the screen has its pictures on the GPU, and none is being read.</summary>
    private bool ThumbnailsShown(NSceneGame scene)
    {
        if (Linker._pending.Count > 0) return false;
        var icons = scene.bar_item!.GetComponent<ScrollItem>()!.icons;
        var any = false;
        foreach (var icon in icons)
        {
            if (icon is null || !icon.ActiveInHierarchy) continue;
            var x = WindowGame.MiddleOf(icon).X;
            if (x < 0 || x > _world!.Screen.Width) continue;
            foreach (var renderer in icon.GetComponentsInChildren<SpriteRenderer>())
            {
                if (renderer.Sprite is not { } sprite) return false;
                if (sprite.Texture.GpuHandle is null) return false;
            }
            any = true;
        }
        return any;
    }

    /// <summary>
    /// One frame of a fling: pressed on frame 0 of every 60, dragged 60 pixels a frame for five frames, let go on
    /// the sixth with 300 pixels travelled, the direction turned each time.
    /// </summary>
    private static void Fling(InputState input, Vector2 at, int frame)
    {
        var phase = frame % 60;
        var direction = (frame / 60) % 2 == 0 ? -1 : 1;
        if (phase == 0) input.PointerDown(at);
        else if (phase <= 5) input.MovePointer(at + new Vector2(direction * 60 * phase, 0));
        else if (phase == 6) input.PointerUp(at + new Vector2(direction * 300, 0));
    }
}

/// <summary>Where an interface object stands on the screen.</summary>
internal static class WindowGame
{
    public static Vector2 MiddleOf(SceneObject obj)
    {
        if (obj.RectTransform is { } rect)
        {
            var c = rect.WorldCorners();
            return (c[0] + c[2]) / 2;
        }
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
