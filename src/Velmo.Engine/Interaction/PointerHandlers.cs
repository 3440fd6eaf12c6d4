namespace Velmo.Engine.Interaction;

/// <summary>Finds who handles a pointer event: the first component with the interface on the object or its nearest ancestor.</summary>
internal static class PointerHandlers
{
    public static T? Find<T>(SceneObject? target) where T : class
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed) return null;
            foreach (var c in o.Components)
                if (c is T handler && !c.IsDestroyed && c.IsActiveAndEnabled) return handler;
        }
        return null;
    }

    /// <summary>The nearest component that takes any part of a drag.</summary>
    public static Component? FindDrag(SceneObject? target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed) return null;
            foreach (var c in o.Components)
                if (c is IDragHandler or IBeginDragHandler or IEndDragHandler && !c.IsDestroyed && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Calls a handler; what it throws is logged with its object's path and the other events still go out.</summary>
    public static void Send<T>(T? handler, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (handler is null || handler is Component { IsDestroyed: true }) return;
        try { call(handler, data); }
        catch (Exception e) { Log.Exception(e, $"{name} of {(handler as Component)?.SceneObject?.Path}"); }
    }
}
