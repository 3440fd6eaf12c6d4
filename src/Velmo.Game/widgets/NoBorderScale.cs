using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>Scales its element uniformly so that content of the reference <see cref="size"/> covers it.</summary>
public class NoBorderScale : Component
{
    /// <summary>The reference size of the content (z is not used).</summary>
    public Vector3 size;

    protected override void Start() => setup();

    public void setup() => Util.setNoBorderByScale(SceneObject, size);
}
