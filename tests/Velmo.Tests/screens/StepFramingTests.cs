using System.Numerics;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// Each dressing step frames what it dresses, on every screen from 3:4 to 9:21: every drawn layer of its
/// categories (each with an item on) lies in the doll's room between the top buttons and the bars, and on a
/// phone the step's layers together span a good part of the room's width or height, so earrings and shoes are not specks
/// on a whole figure.
/// </summary>
public sealed class StepFramingTests
{
    public static TheoryData<int, int> Sizes() => new() { { 540, 960 }, { 720, 1280 }, { 600, 1400 }, { 768, 1024 }, { 1080, 2340 }, { 900, 2100 } };

    /// <summary>The share of the room's width or height the step's layers span at least on a phone (9:16 and taller).</summary>
    private const float phone_fill = 0.4f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_step_frames_the_layers_it_dresses_inside_the_room_and_large(int width, int height)
    {
        using var game = Started(width, height);
        EnterSequenceMenu(game, 0);
        var doll = Doll.getInstance(0);
        for (var seq = 0; seq < 6; seq++)
        {
            var scenes = Global.dolls[0].sequences![seq].scenes!;
            var stepSpan = (min: new Vector2(float.MaxValue), max: new Vector2(float.MinValue));
            var room = (min: Vector2.Zero, max: Vector2.Zero);
            Nav.go("pick2", seq);
            for (var s = 0; s < scenes.Count; s++)
            {
                Assert.True(game.RunUntilScene(scenes[s].name!, 30), $"step {seq} did not reach \"{scenes[s].name}\"");
                var cats = scenes[s].items!.Values.Select(c => c.name!).Distinct().ToList();
                // Earrings and the like start off: each category gets an item, but for one that takes others off (a dress).
                foreach (var cat in scenes[s].items!.Values.Where(c => c.remove is not { Count: > 0 }).Select(c => c.name!))
                    if (doll.getItemCompFromCat(cat).getWorn() is null) doll.set(cat, doll.getItemCompFromCat(cat).indexes.Keys.First(), 0);
                game.RunFor(1.5);
                // The pictures are read off the main thread: a busy machine may still be reading them.
                Assert.True(game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0, 20), "the pictures were not read");
                game.RunFor(0.1);
                room = Room();
                var drawn = 0;
                foreach (var cat in cats)
                {
                    var b = LayerBounds(doll, cat);
                    if (b.min.X > b.max.X) continue;
                    drawn++;
                    Assert.True(b.min.X >= room.min.X - 1 && b.max.X <= room.max.X + 1 && b.min.Y >= room.min.Y - 1 && b.max.Y <= room.max.Y + 1,
                        $"{width}x{height} step {seq} scene {s}: \"{cat}\" drawn at {b} leaves the doll's room {room}");
                    stepSpan = (Vector2.Min(stepSpan.min, b.min), Vector2.Max(stepSpan.max, b.max));
                }
                Assert.True(drawn > 0, $"step {seq} scene {s} draws none of its categories");
                Nav.next();
                game.RunFor(0.2);
            }
            var span = stepSpan.max - stepSpan.min;
            var roomSize = room.max - room.min;
            if (height >= width * 16 / 9)
                Assert.True(span.X >= phone_fill * roomSize.X || span.Y >= phone_fill * roomSize.Y,
                    $"{width}x{height} step {seq}: its layers span {span} of the doll's room {roomSize}");
            EnterSequenceMenu(game, 0);
        }
    }

    /// <summary>The screen between the top of the bars and the bottom of the top row of buttons.</summary>
    private static (Vector2 min, Vector2 max) Room()
    {
        var bars = ScreenLayoutTests.Box(Named("bars"));
        var back = ScreenLayoutTests.Box(Named("_btn_back"));
        return (new Vector2(0, bars.max.Y), new Vector2(Nav.current_scene!.SceneObject.World!.Screen.Width, back.min.Y));
    }

    /// <summary>The screen box of what a category's layers draw (inverted when they draw nothing).</summary>
    internal static (Vector2 min, Vector2 max) LayerBounds(Doll doll, string cat) =>
        DrawnBox.Of(doll.getItemListMC(cat).SelectMany(layer => layer.GetComponentsInChildren<SpriteRenderer>()));
}
