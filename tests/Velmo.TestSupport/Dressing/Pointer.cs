using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Dressing;

/// <summary>The mouse as the player's finger, on interface objects of a running game.</summary>
internal static class Pointer
{
    /// <summary>Press and release (on the next frame) at the middle of an object's rect.</summary>
    public static void Tap(this DressingStage stage, SceneObject target)
    {
        var at = GameFixture.CenterOf(target);
        var input = stage.Game.World.Input;
        input.PointerDown(at);
        stage.Step();
        input.PointerUp(at);
        stage.Step();
        // A click handler that threw leaves the click guard set; every later tap would be ignored.
        Assert.False(Nav.click_running, "a click handler failed: " + string.Join(" | ", stage.Game.Errors));
    }

    /// <summary>
    /// Presses at the middle of <paramref name="on"/>, moves by <paramref name="by"/> (screen pixels) in
    /// <paramref name="frames"/> even steps, one a frame, and lets go.
    /// </summary>
    public static void Drag(this DressingStage stage, SceneObject on, Vector2 by, int frames = 6)
    {
        var start = GameFixture.CenterOf(on);
        var input = stage.Game.World.Input;
        input.PointerDown(start);
        stage.Step();
        for (var f = 1; f <= frames; f++)
        {
            input.MovePointer(start + by * f / frames);
            stage.Step();
        }
        input.PointerUp(start + by);
        stage.Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> with the pointer over <paramref name="over"/>.</summary>
    public static void Wheel(this DressingStage stage, SceneObject over, float notches)
    {
        var input = stage.Game.World.Input;
        input.MovePointer(GameFixture.CenterOf(over));
        input.Scroll(notches);
        stage.Step();
    }
}
