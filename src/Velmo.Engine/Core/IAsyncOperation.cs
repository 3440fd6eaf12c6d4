namespace Velmo.Engine;

/// <summary>Something that finishes on a later frame; a routine may yield it to wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
