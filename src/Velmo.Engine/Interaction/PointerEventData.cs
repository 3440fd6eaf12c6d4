using System.Numerics;

namespace Velmo.Engine.Interaction;

/// <summary>One pointer event. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Wheel movement (positive: away from the player) for scroll events.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The raycast target the press started on.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The raycast target under the pointer now.</summary>
    public SceneObject? CurrentTarget { get; set; }

    /// <summary>The pointer moved beyond the drag threshold since the press: no click will follow.</summary>
    public bool Dragging { get; set; }

    /// <summary>Game (unscaled) time of the press.</summary>
    public float PressTime { get; set; }
}
