/*
 * Checks that a world runs the systems of a frame phase by their Order value, not by when they
 * were added. One test wakes the engine's own systems through the Wake table and reads the phase
 * lists; the others add Probe systems, which write their names into a shared list as World.Frame
 * runs them. Systems with equal order keep the order in which they were added.
 */
using Velmo.Engine.Ads;
using Velmo.Engine.Audio;
using Velmo.Engine.Interaction;

namespace Velmo.Engine.Tests.Core;

/// <summary>A frame phase runs its systems in their written order, whichever woke first.</summary>
public class SystemOrderTests
{
    private sealed class Probe(string name, int order, List<string> ran) : IFrameSystem
    {
        public int Order => order;

        public void Run(World world) => ran.Add(name);
    }

    /// <summary>The engine's own systems, each woken the way its first user wakes it.</summary>
    private static readonly Dictionary<string, Action<World>> Wake = new()
    {
        ["pointer"] = w => PointerEventSystem.EnsureIn(w),
        ["ads"] = w => AdEventQueue.In(w),
        ["audio"] = w => AudioSystem.EnsureIn(w),
    };

    [Theory]
    [InlineData("pointer,ads,audio")]
    [InlineData("ads,pointer,audio")]
    [InlineData("audio,ads,pointer")]
    public void The_engine_systems_run_in_the_same_order_whichever_woke_first(string wakeOrder)
    {
        var world = new World();
        foreach (var name in wakeOrder.Split(',')) Wake[name](world);

        // The whole list is compared, so a system missing, doubled or in the wrong phase fails
        // too.
        Assert.Equal([typeof(PointerEventSystem), typeof(AdEventQueue)], world.Systems.InPhase(FramePhase.Input).Select(s => s.GetType()));
        Assert.Equal([typeof(AudioSystem)], world.Systems.InPhase(FramePhase.Render).Select(s => s.GetType()));
    }

    [Fact]
    public void Systems_added_in_any_order_run_by_their_order_value_and_ties_keep_the_order_added()
    {
        var world = new World();
        var ran = new List<string>();
        world.Systems.Add(FramePhase.Render, new Probe("watch", SystemOrder.Watchers, ran));
        world.Systems.Add(FramePhase.Render, new Probe("audio-like", SystemOrder.Audio, ran));
        world.Systems.Add(FramePhase.Render, new Probe("first", int.MinValue, ran));
        world.Systems.Add(FramePhase.Render, new Probe("draw-like", SystemOrder.SceneRender, ran));
        world.Systems.Add(FramePhase.Render, new Probe("watch-2", SystemOrder.Watchers, ran));
        // Added last but runs first, because the Input phase comes before Render.
        world.Systems.Add(FramePhase.Input, new Probe("input", SystemOrder.Pointer, ran));

        world.Frame();

        Assert.Equal(["input", "first", "draw-like", "audio-like", "watch", "watch-2"], ran);
    }

    [Fact]
    public void A_system_added_while_its_phase_runs_waits_for_the_next_frame_in_its_place()
    {
        var world = new World();
        var ran = new List<string>();
        var added = false;
        world.Systems.Add(FramePhase.Render, new Probe("late", SystemOrder.Watchers, ran));
        world.Systems.Add(FramePhase.Render, new Adder(() =>
        {
            // Adder runs in every frame, so the flag keeps it from adding a second probe.
            if (added) return;
            added = true;
            // The new probe sorts ahead of the one that has just run; the running pass must
            // neither run it now nor repeat the one it moved back.
            world.Systems.Add(FramePhase.Render, new Probe("early", SystemOrder.SceneRender, ran));
        }));

        world.Frame();
        Assert.Equal(["late"], ran);
        ran.Clear();
        world.Frame();
        Assert.Equal(["early", "late"], ran);
    }

    private sealed class Adder(Action run) : IFrameSystem
    {
        /// <summary>
        /// One past Watchers, so the late probe has run before the list changes.
        /// </summary>
        public int Order => SystemOrder.Watchers + 1;

        public void Run(World world) => run();
    }
}
