using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A scrolling list of rows that hold buttons (the Packs screen's), not a bar to walk along: the keyboard focus
/// reaches each button as a control of its own, in the order of the list as if it were not scrolled, and
/// scrolls the list to the one it reaches (<see cref="FocusControls"/>). Sits on the list's <see cref="ScrollView"/>.
/// </summary>
public sealed class ControlList : Component
{
    public static bool holds(SceneObject obj) => obj.GetComponentInParent<ControlList>() is not null;

    /// <summary>Where a control of a list lies on the screen with its list scrolled to the top; any other where it lies.</summary>
    public static Vector2 restingCentre(SceneObject obj, Vector2 centre)
    {
        if (obj.GetComponentInParent<ControlList>()?.GetComponent<ScrollView>() is not { ContentRect: { } content, ViewportRect: { } view }) return centre;
        return centre - (content.WorldCorners()[1] - view.WorldCorners()[1]);
    }
}
