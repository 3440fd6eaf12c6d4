namespace Velmo;

/// <summary>What a <see cref="TweenBase"/> animates.</summary>
public enum UIAnitmationTypes
{
    Move = 0,
    Scale = 1,
    ScaleX = 2,
    ScaleY = 3,
    Fade = 4,
}
