using Velmo.Engine;

namespace Velmo;

/// <summary>The promotion catalogue of one world: the protocol version it asks with, the catalogue answer and its counter, the pictures that arrived and were offered, and the promotion pictures' owners.</summary>
public sealed class PromotionState
{
    public int version = 2;
    public APConfig? json;
    public int json_counter;
    public int arrived;
    public int offered;
    public readonly Dictionary<Texture2D, Component> owned = new();
}
