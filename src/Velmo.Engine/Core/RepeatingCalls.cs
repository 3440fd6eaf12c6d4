using System.Reflection;

namespace Velmo.Engine;

/// <summary>Calls of a component's method by name, once after a delay or repeatedly, on game (scaled) time.</summary>
internal sealed class RepeatingCalls(World world)
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Method;
        public required Action Target;
        public double Next;
        public float Every;
        public bool Cancelled;
    }

    private readonly List<Call> _calls = new();
    private readonly List<Call> _snapshot = new();

    public void Add(Component owner, string method, float first, float every)
    {
        var target = FindMethod(owner.GetType(), method);
        if (target is null)
        {
            Log.Error($"repeating call: {owner.Where} has no parameterless method {method}");
            return;
        }
        _calls.Add(new Call { Owner = owner, Method = method, Target = Bind(owner, target), Next = world.Time.Time + Math.Max(0, first), Every = every });
    }

    public void Cancel(Component owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method is null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string? method) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && (method is null || c.Method == method));

    public void Step()
    {
        var now = world.Time.Time;
        _snapshot.Clear();
        _snapshot.AddRange(_calls);
        foreach (var c in _snapshot)
        {
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (now < c.Next) continue;
            // A repeat interval of zero or less makes the call a one-shot, so it can never spin every frame.
            if (c.Every > 0) c.Next = Math.Max(c.Next + c.Every, now);
            else c.Cancelled = true;
            try { c.Target(); }
            catch (Exception e) { Log.Exception((e as TargetInvocationException)?.InnerException ?? e, $"{c.Method} of {c.Owner.Where}"); }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>A delegate to the method (called every period without reflection's cost); a method that returns something is invoked.</summary>
    private static Action Bind(Component owner, MethodInfo method) =>
        method.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), owner, method) : () => method.Invoke(owner, null);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
