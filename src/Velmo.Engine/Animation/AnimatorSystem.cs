/*
 * Copies the world's animators into a reused list before ticking any, so clip events that add or
 * remove components cannot disturb the loop.
 */
namespace Velmo.Engine.Animation;

/// <summary>Advances every active animator once a frame on game time, after routines and repeating calls.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _frame = new();

    public static AnimatorSystem In(World world) => world.Systems.GetOrAdd(FramePhase.Animation, static () => new AnimatorSystem());

    public int Order => SystemOrder.Animators;


    public void Run(World world)
    {
        _frame.Clear();
        var components = world.Systems.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Animator a) _frame.Add(a);
        var dt = world.Time.DeltaTime;
        foreach (var animator in _frame)
        {
            // Tested only now because a clip event of an earlier animator may have switched this
            // one off.
            if (!animator.IsActiveAndEnabled) continue;
            // An exception costs only this animator its tick; the rest still run.
            try { animator.Tick(dt); }
            catch (Exception e) { Log.Exception(e, $"animator on {animator.SceneObject.Path}"); }
        }
    }
}
