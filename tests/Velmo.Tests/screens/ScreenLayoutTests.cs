using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Albums;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// Every screen on phones and tablets from 3:4 to 9:21: every visible control (buttons, bars, the color bar
/// of a chosen item) and every caption lies wholly on the screen, none covers another, none lies in the strip
/// kept for the banner (the bottom of the menus, the top of the dressing scenes), and every caption has a
/// backing under it, so it reads on whatever picture lies behind. The controls are found by walking the
/// screen, so buttons added to a screen file are checked without naming them here.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "menu", "menu2", "background", "show", "final_background", "final_show", "makeup", "hairstyle", "dressup", "album", "album_empty", "album_viewer" })
            foreach (var (w, h) in new[] { (540, 960), (720, 1280), (600, 1400), (768, 1024), (1080, 2340), (900, 2100) })
                data.Add(scene, w, h);
        return data;
    }

    /// <summary>Walks to the screen with something played, so that the buttons that wait for it show too.</summary>
    internal static void Reach(GameFixture game, string scene)
    {
        switch (scene)
        {
            case "menu":
                Finish(0);
                Enter(game, "menu");
                break;
            case "menu2":
                EnterSequenceMenu(game, 0);
                Global.dolls[0].sequences![0].ended = true;
                Enter(game, "menu2");
                break;
            case "background" or "show":
                EnterSequenceMenu(game, 0);
                Enter(game, scene);
                break;
            case "final_background" or "final_show":
                Finish(0, 1, 2);
                Enter(game, scene);
                break;
            case "album_empty":
                Enter(game, "album");
                break;
            case "album" or "album_viewer":
                AlbumGame.WriteAlbum(game.DataDirectory, 4);
                Enter(game, "album");
                if (scene == "album_viewer") ((Sc_album)Nav.current_scene!).open(Album.entries[0]);
                break;
            default:
                EnterSequenceMenu(game, 0);
                // The step whose first category comes in colors: eyes, hair, clothes.
                var seq = Global.dolls[0].sequences!.Last(s => s.Key <= 3 && s.Value.scenes![0].name == scene).Key;
                Nav.go("pick2", seq);
                if (!game.RunUntilScene(scene)) throw new TimeoutException(scene);
                // An item with colors, so that its color bar is open too.
                var dressing = (NSceneGame)Nav.current_scene!;
                game.RunFor(0.5);
                foreach (var icon in SceneObject.FindObjectsOfType<ScrollItemIcon>().Where(i => i.IsActiveAndEnabled && i.loaded).ToList())
                {
                    dressing.cbOnSelectItem(icon.SceneObject.Name);
                    game.RunFor(0.5);
                    if (dressing.bar_color?.ActiveInHierarchy == true || dressing.bar_color2?.ActiveInHierarchy == true) break;
                }
                break;
        }
        game.RunFor(0.8);
    }

    /// <summary>The screen-pixel box of an interface object, its swing taken out.</summary>
    internal static (Vector2 min, Vector2 max) Box(SceneObject obj)
    {
        Tweens.Cancel(obj);
        obj.Transform.LocalRotationZ = 0;
        var corners = obj.RectTransform!.WorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    /// <summary>The visible captions of the screen, outside the lists that scroll past its edges.</summary>
    private static List<SceneObject> Captions(SceneObject screen) =>
        screen.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Length > 0)
            .Select(t => t.SceneObject)
            .Where(o => o.GetComponentInParent<ScrollView>() is null)
            .ToList();

    /// <summary>
    /// The caption's backing: an opaque enough picture drawn before the text, on the caption itself or on its
    /// parent (a title pill), that covers the text's rect.
    /// </summary>
    private static bool HasBacking(SceneObject caption)
    {
        var box = Box(caption);
        var own = caption.Components.TakeWhile(c => c is not Text).OfType<Image>();
        var parent = caption.Parent is { } p && p.GetComponent<NButton>() is null ? p.Components.OfType<Image>() : [];
        return own.Concat(parent).Any(i => i.Enabled && i.Sprite is not null && i.Color.A >= 0.8f && Covers(Box(i.SceneObject), box));
    }

    private static bool Covers((Vector2 min, Vector2 max) outer, (Vector2 min, Vector2 max) inner) =>
        outer.min.X <= inner.min.X + 0.5f && outer.min.Y <= inner.min.Y + 0.5f && outer.max.X >= inner.max.X - 0.5f && outer.max.Y >= inner.max.Y - 0.5f;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Controls_and_captions_lie_on_the_screen_apart_from_each_other_out_of_the_banner_strip_and_readable(string scene, int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        Assert.True(game.Host.RunUntilReal(() => AdNetwork.IsStarted, 10), "the ad network did not start");
        Reach(game, scene);
        Check(game, scene, width, height);
    }

    /// <summary>The screen shown now, at the interface and text size in effect, checked as above.</summary>
    internal static void Check(GameFixture game, string scene, int width, int height)
    {
        var dressing = scene is "makeup" or "hairstyle" or "dressup";
        var bottomBanner = scene.StartsWith("menu", StringComparison.Ordinal) || scene.StartsWith("album", StringComparison.Ordinal);
        var banner = dressing || bottomBanner ? Box(BannerTests.WaitForBanner(game)) : default;

        // Doll cards scroll past the screen's edges; the icons inside the bars belong to their bars.
        var controls = SceneObject.FindObjectsOfType<NButton>()
            .Select(b => b.SceneObject)
            .Where(o => o.ActiveInHierarchy && !o.Name.StartsWith("_btn_pick_", StringComparison.Ordinal)
                        && o.GetComponentInParent<ScrollView>() is null)
            .Concat(SceneObject.FindObjectsOfType<ScrollView>().Select(v => v.SceneObject)
                .Where(o => o.ActiveInHierarchy && o.Name.StartsWith("_scroll_", StringComparison.Ordinal)))
            .ToList();
        Assert.NotEmpty(controls);
        if (dressing)
            Assert.Contains(controls, o => o.Name.StartsWith("_scroll_color", StringComparison.Ordinal));
        var captions = Captions(Nav.current_scene!.SceneObject);
        Assert.NotEmpty(captions);
        foreach (var caption in captions)
            Assert.True(HasBacking(caption), $"{caption.Path} (\"{caption.GetComponent<Text>()!.Value}\") has no backing to read on");
        // A caption counts as a control of its own: it must not lie over another control or caption either.
        controls = controls.Concat(captions).Distinct().ToList();

        var boxes = controls.ToDictionary(o => o, Box);
        // The strip kept free is a little higher than the banner the test network draws on these screens.
        var strip = 100 * Linker.content_scale_factor;
        // Nothing the player reads or taps comes closer to the screen's edge than this; the bars run edge to edge.
        var margin = 16 * Linker.content_scale_factor - 0.5f;
        foreach (var (obj, box) in boxes)
        {
            Assert.True(box.min.X >= -0.5f && box.min.Y >= -0.5f && box.max.X <= width + 0.5f && box.max.Y <= height + 0.5f,
                $"{obj.Path} at {box} leaves the {width}x{height} screen");
            if (!obj.Name.StartsWith("_scroll_", StringComparison.Ordinal))
                Assert.True(box.min.X >= margin && box.min.Y >= margin && box.max.X <= width - margin && box.max.Y <= height - margin,
                    $"{obj.Path} at {box} lies within 16 units of the {width}x{height} screen's edge");
            if (dressing) Assert.True(box.max.Y <= height - strip, $"{obj.Path} reaches into the banner strip at the top");
            else if (bottomBanner) Assert.True(box.min.Y >= strip, $"{obj.Path} reaches into the banner strip at the bottom");
            if (banner != default) Assert.False(Overlap(box, banner), $"the banner covers {obj.Path}");
        }
        foreach (var a in controls)
            foreach (var b in controls)
                if (a.InstanceId < b.InstanceId && !a.IsDescendantOf(b) && !b.IsDescendantOf(a))
                    Assert.False(Overlap(boxes[a], boxes[b]), $"{a.Path} and {b.Path} overlap");
    }
}
