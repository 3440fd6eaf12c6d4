namespace Velmo.Engine;

/// <summary>Seconds since the world started.</summary>
public interface IClock
{
    double Now { get; }
}
