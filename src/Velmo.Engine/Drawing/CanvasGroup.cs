namespace Velmo.Engine.Drawing;

/// <summary>Fades every graphic below it; can switch off interaction for the subtree.</summary>
public class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of every group's alpha from this object up to the root.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        return alpha;
    }

    /// <summary>False when a group above blocks raycasts (or interaction).</summary>
    public static bool RaycastsAllowed(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is CanvasGroup g && g.Enabled && (!g.BlocksRaycasts || !g.Interactable)) return false;
        return true;
    }
}
