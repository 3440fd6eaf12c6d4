using System.Collections;
using Velmo.Engine;

namespace Velmo;

/// <summary>A short note at the bottom of the screen ("prefabs/screens/toast") that goes by itself after a moment.</summary>
public sealed class Toast : Component
{
    public const float seconds = 2.5f;

    /// <summary>Shows <paramref name="text"/> over the current screen's interface, or inside <paramref name="over"/> (a panel on top).</summary>
    public static SceneObject? show(string text, SceneObject? over = null)
    {
        if (Nav.current_scene is not { } screen) return null;
        var parent = over ?? screen.SceneObject.FindChild("safe_area") ?? screen.SceneObject;
        // A new note replaces the one still showing.
        foreach (var old in SceneObject.FindObjectsOfType<Toast>()) SceneObject.Destroy(old.SceneObject);
        var toast = Util.loadPrefabFromFile("prefabs/screens/toast").Instantiate(parent);
        if (toast.FindChild("text")?.GetComponent<Text>() is { } label) label.Value = text;
        toast.SetActive(true);
        return toast;
    }

    protected override void Start() => StartRoutine(goAway());

    private IEnumerator goAway()
    {
        yield return new WaitForSecondsRealtime(seconds);
        SceneObject.Destroy(SceneObject);
    }
}
