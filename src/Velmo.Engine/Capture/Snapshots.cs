using Velmo.Engine.Assets;

namespace Velmo.Engine.Capture;

/// <summary>
/// The object-snapshot facility: pictures one object off screen into a texture and encodes it as PNG.
/// Needs a renderer from the window backend; without one nothing is pictured and the caller gets none.
/// </summary>
public static class Snapshots
{
    /// <summary>The renderer of this world: the window's, or a test's.</summary>
    public static ISnapshotRenderer? Renderer { get => Facility.renderer; set => Facility.renderer = value; }

    private static bool _toldMissing { get => Facility.toldMissing; set => Facility.toldMissing = value; }

    private static SnapshotFacility Facility => WorldItems.InFlow.Get<SnapshotFacility>();

    /// <summary>Gives <paramref name="world"/> the renderer of the window that draws it.</summary>
    public static void Use(World world, ISnapshotRenderer? renderer) => world.Get<SnapshotFacility>().renderer = renderer;

    private sealed class SnapshotFacility
    {
        public ISnapshotRenderer? renderer;
        public bool toldMissing;
    }

    /// <summary>A new texture of the object, or none when there is no renderer or no object.</summary>
    public static Texture2D? Render(SceneObject? target, SnapshotSettings settings)
    {
        if (!target.Exists()) return null;
        if (settings.Width <= 0 || settings.Height <= 0 || settings.Width > Images.MaxSide || settings.Height > Images.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(settings), $"snapshot size {settings.Width}x{settings.Height} is not 1 to {Images.MaxSide} pixels a side");
        if (Renderer is null)
        {
            if (!_toldMissing) Log.Error("snapshot: no renderer (the facility needs the window)");
            _toldMissing = true;
            return null;
        }
        return Renderer.Render(target!, settings);
    }

    public static byte[] EncodePng(Texture2D texture) => Images.EncodePng(texture);

    /// <summary>
    /// Writes a texture as "<paramref name="name"/>.png" into <paramref name="folder"/> (made if missing); an empty
    /// name takes the next free "snapshot-NNNN", an empty folder the data folder's "Snapshots". Returns the file.
    /// </summary>
    public static string SavePng(Texture2D texture, string? name = null, string? folder = null)
    {
        var dir = string.IsNullOrEmpty(folder) ? Path.Combine(Application.DataDirectory, "Snapshots")
            : Path.IsPathRooted(folder) ? folder : Path.Combine(Application.DataDirectory, folder);
        Directory.CreateDirectory(dir);
        var file = string.IsNullOrEmpty(name) ? NumberedFile.Next(dir, "snapshot") : Path.Combine(dir, Path.GetFileName(name) + ".png");
        File.WriteAllBytes(file, EncodePng(texture));
        return file;
    }
}
