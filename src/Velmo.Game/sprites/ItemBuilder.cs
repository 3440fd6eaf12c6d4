using Velmo.Engine;

namespace Velmo;

/// <summary>A color index a template may store beside a layer (by class name); nothing reads it at run time.</summary>
public class ItemBuilder : Component
{
    public int colorIndex;
}
