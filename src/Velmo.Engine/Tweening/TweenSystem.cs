namespace Velmo.Engine.Tweening;

/// <summary>Runs a world's tweens once a frame, after the animation controllers.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _frame = new();

    public static TweenSystem In(World world) => world.Systems.GetOrAdd(FramePhase.Tweens, static () => new TweenSystem());

    public IReadOnlyList<Tween> Running => _running;

    internal void Add(Tween tween) => _running.Add(tween);

    public int Order => SystemOrder.Tweens;


    public void Run(World world)
    {
        // Tweens started by a completion callback join the list for the next frame.
        _frame.Clear();
        _frame.AddRange(_running);
        var scaled = world.Time.DeltaTime;
        var real = world.Time.UnscaledDeltaTime;
        foreach (var tween in _frame)
        {
            bool running;
            try { running = tween.Step(tween.IgnoresTimeScale ? real : scaled); }
            catch (Exception e)
            {
                Log.Exception(e, $"tween on {tween.Target?.Path}");
                tween.Cancel();
                running = false;
            }
            if (!running) _running.Remove(tween);
        }
        _running.RemoveAll(static t => !t.IsRunning);
    }
}
