using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine.Animation;

/// <summary>Calls a clip event's method on every component of an object that has a parameterless method of that name.</summary>
internal static class AnimationEvents
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(SceneObject obj, string method)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((c.GetType(), method), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (m is null) continue;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"clip event {method} of {c.Where}"); }
        }
    }
}
