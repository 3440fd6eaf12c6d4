/*
 * Runs coroutines written as enumerators, each tied to an owning component. Starting one runs its
 * body at once up to the first wait; if it is still unfinished, the scheduler keeps it and checks
 * it once per scheduler step. A yielded value becomes an earliest frame plus an optional
 * condition, and the body moves on when both hold. Stopping only sets the done flag, and the next
 * scheduler step drops flagged routines from the list.
 */
using System.Collections;

namespace Velmo.Engine;

/// <summary>A running routine; it can be waited for by another routine.</summary>
public sealed class Routine : IAsyncOperation
{
    /// <summary>
    /// The top enumerator is the one being advanced; those below wait for it to run out.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private Func<bool>? _resumeWhen;
    private long _resumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal static Routine Finished(Component owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    /// <summary>
    /// Deactivating the owner ends the routine for good; it does not pause and resume.
    /// </summary>
    internal bool OwnerGone => Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy;

    internal bool CanResume(World world) =>
        world.Time.FrameCount >= _resumeFrame && (_resumeWhen is null || _resumeWhen());

    /// <summary>Advances until the next wait; an exception ends the routine and is logged.</summary>
    internal void Step(World world)
    {
        // Cleared first because a plain one-frame wait sets no condition, so the old one would
        // otherwise still apply.
        _resumeWhen = null;
        try
        {
            while (!IsDone && _stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    continue;
                }
                if (Wait(top.Current, world)) return;
            }
        }
        catch (Exception e)
        {
            // A throw inside a nested enumerator ends the whole stack; the outer bodies cannot
            // catch it.
            Log.Exception(e, $"routine of {Owner.Where}");
        }
        IsDone = true;
    }

    /// <summary>Turns a yielded value into a resume condition; false for a nested enumerator that runs at once.</summary>
    private bool Wait(object? yielded, World world)
    {
        var time = world.Time;
        // Yielding null in frame 10 gives 11, so a scheduler step later in frame 10 does not
        // resume it.
        _resumeFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                return true;
            case WaitForSeconds w:
                // Waiting 0.5 at time 2.0 resumes on the first check in a later frame where time
                // is at least 2.5.
                var until = time.Time + w.Seconds;
                _resumeWhen = () => time.Time >= until;
                return true;
            case WaitForSecondsRealtime w:
                var untilReal = time.RealtimeSinceStartup + w.Seconds;
                _resumeWhen = () => time.RealtimeSinceStartup >= untilReal;
                return true;
            case WaitUntil w:
                _resumeWhen = w.Condition;
                return true;
            case IAsyncOperation op:
                _resumeWhen = () => op.IsDone;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                return true;
        }
    }
}

/// <summary>Runs every routine of the world once a frame, after the per-frame hooks.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    /// <summary>
    /// Includes stopped routines until the next step removes them.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Step(world);
        if (!routine.IsDone) _routines.Add(routine);
        return routine;
    }

    public bool AnyRunning(Component owner) => _routines.Exists(r => r.Owner == owner && !r.IsDone);

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    public void Step()
    {
        // Iterates a copy, since a resumed body may start routines and so add to the live list.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (r.IsDone) continue;
            if (r.OwnerGone) { r.Stop(); continue; }
            bool ready;
            try { ready = r.CanResume(world); }
            catch (Exception e) { Log.Exception(e, $"routine wait of {r.Owner.Where}"); r.Stop(); continue; }
            if (ready) r.Step(world);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>Stops the routines of components on an object that was deactivated or destroyed.</summary>
    public void StopOrphans()
    {
        foreach (var r in _routines)
            if (r.OwnerGone) r.Stop();
    }
}
