namespace Velmo.Engine.Ads;

/// <summary>What applies to every request of the run: the test devices, and whether all ads are for children.</summary>
public sealed record AdNetworkSetup
{
    public static readonly AdNetworkSetup Default = new();

    public IReadOnlyList<string> TestDevices { get; init; } = [];

    /// <summary>Every request is directed at children (true), at no child (false), or it is left to each request (none).</summary>
    public bool? ChildDirected { get; init; }
}
