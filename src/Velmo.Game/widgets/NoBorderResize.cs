using Velmo.Engine;

namespace Velmo;

/// <summary>Resizes its element, keeping its aspect, to cover the whole screen without borders.</summary>
public class NoBorderResize : Component
{
    protected override void Start() => setup();

    public void setup() => Util.setNoBorder(SceneObject);
}
