using Velmo.Engine;

namespace Velmo;

/// <summary>The doll table of one world: the live dolls by doll key, their recency, each doll's look as data, and what was last written to the dolls file.</summary>
public sealed class DollTableState
{
    public readonly Doll?[] _instances = new Doll?[12];
    public readonly List<int> _instancesOrder = new();
    public readonly LookRecord?[] _looks = new LookRecord?[12];
    public byte[]? _written;
    public bool _failing;
}
