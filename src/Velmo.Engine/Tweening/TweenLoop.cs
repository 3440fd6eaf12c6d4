namespace Velmo.Engine.Tweening;

/// <summary>How a tween goes on after reaching its end value.</summary>
public enum TweenLoop
{
    /// <summary>Plays once.</summary>
    Once,
    /// <summary>Starts again from the start value, a number of plays in all.</summary>
    Repeat,
    /// <summary>Runs back and forth; every run in one direction is one leg.</summary>
    PingPong,
}
