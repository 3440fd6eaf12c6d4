using Velmo.Engine;

namespace Velmo;

/// <summary>A marker component with no behaviour of its own.</summary>
public class Main : Component
{
}
