using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The off-screen camera of the snapshot tool. It sees one object alone, as if that object were moved onto its
/// own rendering layer for the time of the picture, and writes the pictures as PNG files into the output folder.
/// </summary>
public sealed class SnapshotCamera
{
    private SnapshotCamera(SceneObject cameraObject) => this.cameraObject = cameraObject;

    /// <summary>The camera's object in the scene, a child of the tool that made it, tagged with the layer it sees.</summary>
    public SceneObject cameraObject { get; }

    public static SnapshotCamera makeSnapshotCamera(string layer, string name, SceneObject owner)
    {
        var cameraObject = new SceneObject(name) { Tag = layer };
        cameraObject.SetParent(owner);
        return new SnapshotCamera(cameraObject);
    }

    /// <summary>A new picture of <paramref name="target"/> that the caller owns; none without the window's renderer.</summary>
    public Texture2D? takeSnapshot(SceneObject target, Color background, Vector3 position, Vector3 rotation, Vector3 scale, int width, int height) =>
        Snapshots.Render(target, new SnapshotSettings
        {
            Width = width,
            Height = height,
            Background = background,
            Offset = position,
            Rotation = rotation,
            Scale = scale,
        });

    /// <summary>
    /// Writes <paramref name="picture"/> as "<paramref name="name"/>.png" into <paramref name="dir"/> under the output
    /// folder (made if missing); an empty name takes the next free "snapshot-NNNN". Returns the file written.
    /// </summary>
    public static string savePNG(Texture2D picture, string? name, string? dir)
    {
        var folder = SnapshotFolder.inside(SnapshotFolder.root, dir);
        var file = string.IsNullOrEmpty(name) ? null : Path.Combine(folder, SnapshotFolder.plainName(name) + ".png");
        Directory.CreateDirectory(folder);
        file ??= NumberedFile.Next(folder, "snapshot");
        File.WriteAllBytes(file, Snapshots.EncodePng(picture));
        return file;
    }
}
