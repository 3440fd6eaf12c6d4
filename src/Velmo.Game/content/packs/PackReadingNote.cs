using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The note that stays while a dropped zip is read: the toast's look, without its going away by itself; its text
/// breathes (unless calm motion is on) so the player sees the game at work. Removed by <see cref="PackInstall"/>
/// when the zip is read.
/// </summary>
public sealed class PackReadingNote : Component
{
    private Text? label;
    private Color ink;

    public static SceneObject? show(string text)
    {
        if (Nav.current_scene is not { } screen) return null;
        var parent = screen.SceneObject.FindChild("safe_area") ?? screen.SceneObject;
        foreach (var old in SceneObject.FindObjectsOfType<Toast>()) SceneObject.Destroy(old.SceneObject);
        var note = Util.loadPrefabFromFile("prefabs/screens/toast").Instantiate(parent);
        note.Name = "pack_reading_note";
        if (note.GetComponent<Toast>() is { } toast) SceneObject.DestroyImmediate(toast);
        var self = note.AddComponent<PackReadingNote>();
        if (note.FindChild("text")?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
            (self.label, self.ink) = (label, label.Color);
        }
        note.SetActive(true);
        return note;
    }

    protected override void Update()
    {
        if (label is null || Access.calm_motion) return;
        var breath = 0.7f + 0.3f * MathF.Cos((float)Time.UnscaledNow * 4);
        label.Color = ink with { A = ink.A * breath };
    }
}
