using Velmo;
using Velmo.Engine;

namespace Velmo.Tests.Sprites;

/// <summary>The application root that loading routines run on, without the game's start-up sequence.</summary>
public static class TestRoot
{
    public static Linker Create()
    {
        var obj = new SceneObject("root");
        obj.SetActive(false);
        var linker = obj.AddComponent<Linker>();
        Nav.linker = linker;
        obj.SetActive(true);
        return linker;
    }
}
