using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Resizes its element, keeping its aspect, to cover the whole screen without borders; again each time it shows,
/// since a hidden element (the loading screen) misses the refit of a resize.
/// </summary>
public class NoBorderResize : Component
{
    protected override void Start() => setup();

    protected override void OnEnable() => setup();

    public void setup() => Util.setNoBorder(SceneObject);
}
