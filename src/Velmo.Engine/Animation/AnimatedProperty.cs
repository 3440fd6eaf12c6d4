namespace Velmo.Engine.Animation;

/// <summary>What a curve drives on its object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, ScaleX, ScaleY,
    /// <summary>x and y scale together.</summary>
    Scale,
    /// <summary>The local z angle, degrees.</summary>
    Rotation,
    /// <summary>The canvas group's alpha, else the renderer's or graphic's tint alpha.</summary>
    Alpha,
    Sprite,
    Active,
}
