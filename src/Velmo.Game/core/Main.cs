using Velmo.Engine;

namespace Velmo;

/// <summary>A marker a template may carry by class name; it has no behaviour on purpose.</summary>
public class Main : Component
{
}
