namespace Velmo.Engine.Tweening;

/// <summary>What a <see cref="TweenPlayer"/> animates.</summary>
public enum TweenKind { Move, Scale, Rotate, Alpha }
