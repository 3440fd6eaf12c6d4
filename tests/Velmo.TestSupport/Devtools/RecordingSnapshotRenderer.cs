using Velmo.Engine;

namespace Velmo.Tests.Devtools;

/// <summary>
/// A snapshot renderer for headless tests. It builds the same draw list as the window's renderer and keeps, for
/// every picture, the settings and the names of the textures the object drew. The picture is the background
/// with its first pixel's red channel set to the picture's number (1, 2, …), so a written file tells which
/// render it came from.
/// </summary>
public sealed class RecordingSnapshotRenderer : ISnapshotRenderer
{
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();

    public List<(SceneObject Target, SnapshotSettings Settings, List<string> Textures)> Renders { get; } = new();

    public Texture2D Render(SceneObject target, SnapshotSettings settings)
    {
        _builder.BuildObject(target, settings.ObjectToPicture(), _list);
        var textures = new List<string>();
        for (var i = 0; i < _list.Count; i++)
            if (_list[i].Texture is { } t) textures.Add(t.Name);
        _list.Clear();
        Renders.Add((target, settings, textures));

        var pixels = new byte[settings.Width * settings.Height * 4];
        var bg = settings.Background;
        for (var p = 0; p < pixels.Length; p += 4)
        {
            pixels[p] = (byte)(bg.R * 255);
            pixels[p + 1] = (byte)(bg.G * 255);
            pixels[p + 2] = (byte)(bg.B * 255);
            pixels[p + 3] = (byte)(bg.A * 255);
        }
        pixels[0] = (byte)Renders.Count;
        pixels[3] = 255;
        return new Texture2D(settings.Width, settings.Height, pixels);
    }

    /// <summary>The picture number stamped into a written PNG file.</summary>
    public static int NumberIn(string file)
    {
        var picture = Images.DecodeTexture(File.ReadAllBytes(file))!;
        return picture.Pixels[0];
    }
}
