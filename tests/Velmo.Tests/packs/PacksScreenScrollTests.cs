using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Packs;

/// <summary>The Packs screen with the most packs the game reads: every row is there and comes into view by wheel, drag and keyboard.</summary>
public sealed class PacksScreenScrollTests
{
    public static TheoryData<int, int> Sizes() => new() { { 540, 960 }, { 768, 1024 }, { 1080, 2340 } };

    private static GameFixture open(int width, int height)
    {
        var game = new GameFixture(width, height);
        var packs = Path.Combine(game.DataDirectory, PackShelf.folder_name);
        for (var i = 0; i < PackLimits.packs; i++)
        {
            var folder = Path.Combine(packs, $"pack{i:D2}");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "top.png"), PackFolder.png(2, 2));
            File.WriteAllText(Path.Combine(folder, "pack.json"),
                $$"""{ "format": 1, "id": "pack{{i:D2}}", "name": "Pack {{i}}", "items": [ { "id": "a", "category": "top", "dolls": "all", "picture": "top.png" } ] }""");
        }
        game.Start();
        Util.showDialog("dlg_packs", null);
        game.Step();
        return game;
    }

    private static SceneObject view(GameFixture game) => game.Find("rows");

    private static SceneObject row(GameFixture game, int i) => game.Find($"pack_pack{i:D2}");

    /// <summary>Wholly inside the list's view on the screen.</summary>
    private static bool inView(GameFixture game, SceneObject obj)
    {
        var viewport = view(game).RectTransform!;
        return obj.RectTransform!.WorldCorners().All(viewport.ContainsWorldPoint);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_wheel_and_a_drag_bring_the_last_pack_into_view_and_back(int width, int height)
    {
        using var game = open(width, height);
        Assert.Equal(PackLimits.packs, view(game).FindChild("list")!.Children.Count);
        Assert.Equal("1 item", row(game, 0).FindChild("state")!.GetComponent<Text>()!.Value);
        Assert.True(inView(game, row(game, 0)));
        Assert.False(inView(game, row(game, PackLimits.packs - 1)));

        // Towards the player: what lies below.
        game.World.Input.MovePointer(GameFixture.CenterOf(row(game, 2)));
        game.World.Input.Scroll(-200);
        game.Step();
        Assert.True(inView(game, row(game, PackLimits.packs - 1)), "the wheel reaches the last pack");
        Assert.False(inView(game, row(game, 0)));

        // Pulled down by more than the whole list: back at the top, and no further.
        var corners = view(game).RectTransform!.WorldCorners();
        var start = GameFixture.CenterOf(row(game, PackLimits.packs - 2));
        var input = game.World.Input;
        input.PointerDown(start);
        game.Step();
        for (var f = 1; f <= 30; f++)
        {
            input.MovePointer(start + new Vector2(0, -f * MathF.Abs(corners[1].Y - corners[0].Y)));
            game.Step();
        }
        input.PointerUp(start + new Vector2(0, -30 * MathF.Abs(corners[1].Y - corners[0].Y)));
        game.RunFor(1);
        Assert.True(inView(game, row(game, 0)), "the drag brings the first pack back");
        Assert.Equal(1, view(game).GetComponent<ScrollView>()!.NormalizedPosition.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Tab_walks_through_every_row_s_buttons_in_order_scrolling_each_into_view(int width, int height)
    {
        using var game = open(width, height);
        var focus = SceneObject.FindObjectsOfType<KeyboardFocus>().Single();
        // Scrolled to the end first: the rows above the view still come after the close button, from the first.
        game.World.Input.MovePointer(GameFixture.CenterOf(row(game, 2)));
        game.World.Input.Scroll(-200);
        game.Step();
        string name(SceneObject on) => on.Parent!.Name.StartsWith("pack_", StringComparison.Ordinal) ? on.Parent.Name + "/" + on.Name : on.Name;
        // The first key shows the focus; the later ones move it.
        game.HoldKey(Key.Tab);
        var reached = new List<string> { name(focus.focused!) };
        for (var n = 0; n < 2 * PackLimits.packs + 1; n++)
        {
            game.HoldKey(Key.Tab);
            var on = focus.focused!;
            reached.Add(name(on));
            if (on.Name != "btn_close") Assert.True(inView(game, on), name(on) + " is scrolled into view");
        }
        var rows = Enumerable.Range(0, PackLimits.packs).SelectMany(i => new[] { $"pack_pack{i:D2}/btn_switch", $"pack_pack{i:D2}/btn_remove" });
        Assert.Equal(["btn_close", .. rows, "btn_close"], reached);

        // Back from the last row's switch to the row above it, not to what sits above the view on the screen.
        while (focus.focused!.Name != "btn_switch" || focus.focused.Parent!.Name != "pack_pack31") game.HoldKey(Key.Tab);
        game.World.Input.KeyDown(Key.Shift);
        game.HoldKey(Key.Tab);
        game.World.Input.KeyUp(Key.Shift);
        Assert.Equal("pack_pack30/btn_remove", focus.focused!.Parent!.Name + "/" + focus.focused.Name);
        Assert.True(inView(game, focus.focused));

        // Enter presses the button the focus walked to.
        game.HoldKey(Key.Enter);
        game.Step();
        Assert.Contains(SceneObject.FindObjectsOfType<DlgConfirm>(), d => d.slug == "packs_remove_ask");
    }
}
