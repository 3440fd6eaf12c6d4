using Velmo.Engine;

namespace Velmo;

/// <summary>A color index that the scene editor stores beside a layer; nothing reads it at run time.</summary>
public class ItemBuilder : Component
{
    public int colorIndex;
}
