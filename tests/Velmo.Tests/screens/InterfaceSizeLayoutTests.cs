using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Screens;

/// <summary>
/// Every screen at every interface size and both text sizes, on the six window sizes: the buttons grow where they
/// have room and shrink at the smaller sizes, the dressing bars grow as far as the room allows, and the screen still passes the layout check of
/// <see cref="ScreenLayoutTests"/> (on the screen, apart, out of the banner strip, readable).
/// </summary>
public sealed class InterfaceSizeLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Screens), MemberType = typeof(ScreenLayoutTests))]
    public void Every_screen_keeps_its_layout_at_every_interface_size_and_text_size(string scene, int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        Assert.True(game.Host.RunUntilReal(() => AdNetwork.IsStarted, 10), "the ad network did not start");
        ScreenLayoutTests.Reach(game, scene);
        try
        {
            foreach (var large in new[] { false, true })
            {
                Access.large_text = large;
                // From the smallest size up, as the player steps through them.
                Access.stepInterfaceSize(-Access.interface_sizes.Length);
                foreach (var size in Access.interface_sizes)
                {
                    Assert.Equal(size, Access.interface_size);
                    game.RunFor(0.3);
                    var buttons = SceneObject.FindObjectsOfType<NButton>().Where(b => b.SceneObject.ActiveInHierarchy
                        && b.SceneObject.GetComponentInParent<ScrollView>() is null).Select(b => b.SceneObject).ToList();
                    if (size < 100)
                        Assert.All(buttons, b => Assert.Equal(size / 100f, InterfaceScale.factorOf(b), 3));
                    else Assert.All(buttons, b => Assert.InRange(InterfaceScale.factorOf(b), 1, size / 100f));
                    ScreenLayoutTests.Check(game, scene, width, height);
                    if (SceneObject.Find("bars") is { ActiveInHierarchy: true } bars) CheckBars(bars, size, width, height);
                    Access.stepInterfaceSize(1);
                }
            }
        }
        finally
        {
            Access.large_text = false;
        }
    }

    /// <summary>
    /// The dressing bars at this size: drawn between the smaller size and the asked one (as far as the room allows),
    /// edge to edge and not above the screen's middle, and the "Choose a color" strip on a color column covers no
    /// button or caption.
    /// </summary>
    private static void CheckBars(SceneObject bars, int size, int width, int height)
    {
        var growth = bars.GetComponent<ShrinkToShare>()!.grownBy;
        Assert.InRange(growth, Math.Min(1, size / 100f) - 0.001f, Math.Max(1, size / 100f) + 0.001f);
        var box = ScreenLayoutTests.Box(bars);
        Assert.True(box.min.X >= -0.5f && box.max.X <= width + 0.5f && box.min.Y >= -0.5f, $"the bars at {box} leave the {width}x{height} screen");
        Assert.True(box.max.Y <= height / 2f, $"at {size} % the bars reach {box.max.Y} of {height}");
        if (SceneObject.Find("color_hint") is not { ActiveInHierarchy: true } hint) return;
        var strip = ScreenLayoutTests.Box(hint);
        var others = SceneObject.FindObjectsOfType<NButton>().Select(b => b.SceneObject)
            .Concat(SceneObject.FindObjectsOfType<Text>().Select(t => t.SceneObject).Where(o => !o.IsDescendantOf(hint)))
            .Where(o => o.ActiveInHierarchy && o.GetComponentInParent<ScrollView>() is null && o.GetComponentInParent<Dialog>() is null);
        foreach (var other in others)
        {
            var b = ScreenLayoutTests.Box(other);
            Assert.False(strip.min.X < b.max.X - 0.5f && b.min.X < strip.max.X - 0.5f && strip.min.Y < b.max.Y - 0.5f && b.min.Y < strip.max.Y - 0.5f,
                $"at {size} % the color hint covers {other.Path}");
        }
    }

    /// <summary>Where there is room, the buttons do grow: the album button, alone below the cards while no doll is finished.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    public void On_a_screen_with_room_the_buttons_grow(int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        ScreenGame.Enter(game, "menu");
        game.RunFor(0.8);
        var album = SceneObject.Find("_btn_album")!;
        var before = ScreenBox.of(album);
        Access.stepInterfaceSize(2);
        game.RunFor(0.3);
        Assert.Equal(1.3f, InterfaceScale.factorOf(album), 3);
        var corners = album.RectTransform!.WorldCorners();
        Assert.Equal((before.max.X - before.min.X) * 1.3f, MathF.Abs(corners[2].X - corners[0].X), 1);
    }
}
