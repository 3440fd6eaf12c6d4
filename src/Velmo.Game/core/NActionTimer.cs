using Velmo.Engine;

namespace Velmo;

/// <summary>Runs a scene action on game time: first after its delay, then every separator, a counted number of times.</summary>
public class NActionTimer : Component
{
    public NDAction? meta;

    /// <summary>Runs left.</summary>
    private int _count;

    public void init(NDAction meta)
    {
        this.meta = meta;
        _count = meta.loop_count;
        InvokeRepeating(nameof(run), meta.delay, meta.separator);
    }

    private void run()
    {
        var action = meta!;
        try
        {
            action.action?.Invoke();
        }
        finally
        {
            // A run that throws still counts, so a failing action cannot repeat without end.
            if (action.loop_count > 0 && _count-- == 1) CancelInvoke(nameof(run));
        }
    }

    /// <summary>A scene change ends the repeats for good; they do not resume on re-enabling.</summary>
    protected override void OnDisable() => CancelInvoke(nameof(run));
}
