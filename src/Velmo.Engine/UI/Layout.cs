namespace Velmo.Engine.UI;

/// <summary>Brings every layout group and size fitter of a subtree up to date now, innermost first.</summary>
public static class Layout
{
    public static void ForceUpdate(SceneObject? root)
    {
        if (root is null || root.IsDestroyed) return;
        foreach (var child in root.Children.ToArray()) ForceUpdate(child);
        foreach (var c in root.Components.ToArray())
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is LayoutGroup group) group.Rebuild();
        }
        foreach (var c in root.Components.ToArray())
            if (c is FitContentSize fit && !c.IsDestroyed && c.Enabled) fit.Fit();
        // A fitter changes the size the group laid out in; lay out once more in the final size.
        if (root.GetComponent<FitContentSize>() is { Enabled: true } && root.GetComponent<LayoutGroup>() is { Enabled: true } g) g.Rebuild();
    }
}
