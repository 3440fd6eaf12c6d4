using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Frames;

/// <summary>
/// Once a screen has settled, a frame (the engine's frame and the draw list the window draws from) allocates
/// no managed memory: the doll menu, the dressing scene idle, with its item bar flung and with the keyboard's
/// focus ring shown, the final show with twelve dolls. The test project runs with tiered PGO off, so inlining cannot hide an allocation.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int Warmup = 900, Frames = 120;

    public enum Screen { Menu, Dressing, DressingFlung, DressingFocused, FinalShow }

    [Theory]
    [InlineData(Screen.Menu)]
    [InlineData(Screen.Dressing)]
    [InlineData(Screen.DressingFlung)]
    [InlineData(Screen.DressingFocused)]
    [InlineData(Screen.FinalShow)]
    public void A_settled_screen_allocates_nothing_per_frame(Screen screen)
    {
        using var game = Started();
        Vector2? fling = null;
        switch (screen)
        {
            case Screen.Dressing or Screen.DressingFlung or Screen.DressingFocused:
                EnterSequenceMenu(game, 0);
                Nav.go("pick2", 0);
                Assert.True(game.RunUntilScene("makeup"));
                if (screen == Screen.DressingFocused)
                {
                    // Down twice: the category bar, then the item bar with the ring on the worn item.
                    TapKey(game, Key.Down);
                    TapKey(game, Key.Down);
                    Assert.True(SceneObject.Find("focus_ring") is { ActiveInHierarchy: true }, "no focus ring shown");
                }
                if (screen == Screen.DressingFlung) fling = GameFixture.CenterOf(((NSceneGame)Nav.current_scene!).bar_item!);
                break;
            case Screen.FinalShow:
                foreach (var doll in Global.dolls.Values) doll.ended = true;
                Enter(game, "final_show");
                break;
        }
        // The menu makes the dolls ahead on a worker and copies them on the main thread when it is done: on a
        // busy machine that can land inside the frames counted here, so it is waited for like the pictures.
        var templates = Global.dolls.Values.Select(DollModels.templateOf).Distinct().ToList();
        game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0 && templates.All(DollModels.isPrepared));
        var builder = new DrawListBuilder();
        var list = new DrawList();
        var frame = 0;
        void step()
        {
            if (fling is { } at) Fling(game.World.Input, at, frame);
            frame++;
            game.Step();
            builder.BuildScene(game.World, list);
        }
        for (var i = 0; i < Warmup; i++) step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        Assert.True(list.Count > 0, "nothing was drawn");
        Assert.Equal(0, perFrame);
    }

    private static void TapKey(GameFixture game, Key key)
    {
        game.World.Input.KeyDown(key);
        game.Step();
        game.World.Input.KeyUp(key);
        game.Step();
    }

    /// <summary>Pressed on frame 0 of every 60, dragged 60 pixels a frame for five frames, let go on the sixth; the direction turns each time.</summary>
    private static void Fling(InputState input, Vector2 at, int frame)
    {
        var phase = frame % 60;
        var direction = frame / 60 % 2 == 0 ? -1 : 1;
        if (phase == 0) input.PointerDown(at);
        else if (phase <= 5) input.MovePointer(at + new Vector2(direction * 60 * phase, 0));
        else if (phase == 6) input.PointerUp(at + new Vector2(direction * 300, 0));
    }
}
