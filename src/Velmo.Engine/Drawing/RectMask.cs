namespace Velmo.Engine.Drawing;

/// <summary>Clips everything below it to its rect (nested masks clip to their intersection).</summary>
public class RectMask : Component, ISystemComponent
{
}
