using Velmo.Engine.Assets;

namespace Velmo.Engine.Tests.Assets;

/// <summary>Pictures named by data files come from the assets folder of the world that asks for them.</summary>
public sealed class SpriteAssetsFolderTests : IDisposable
{
    private readonly List<string> _folders = new();

    [Fact]
    public void OneId_InTwoAssetsFolders_GivesEachWorldItsOwnPicture()
    {
        var red = Folder(255, 0, 0);
        var blue = Folder(0, 0, 255);

        Assert.Equal(255, PixelIn(red));
        Assert.Equal(0, PixelIn(blue));
        Assert.Equal(255, PixelIn(red));
    }

    /// <summary>The red channel of the first pixel of "ui/mark", read by a new world whose assets are <paramref name="folder"/>.</summary>
    private static int PixelIn(string folder)
    {
        var seen = -1;
        var flow = new Thread(() =>
        {
            Application.AssetsDirectory = folder;
            new World().MakeCurrent();
            seen = SpriteAssets.LoadTexture("ui/mark")!.Pixels[0];
        });
        flow.Start();
        flow.Join();
        return seen;
    }

    private string Folder(byte r, byte g, byte b)
    {
        var root = Directory.CreateTempSubdirectory("velmo-assets-").FullName;
        _folders.Add(root);
        var file = Path.Combine(root, "raw", "ui", "mark.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Images.EncodePng(1, 1, [r, g, b, 255]));
        return root;
    }

    public void Dispose()
    {
        foreach (var f in _folders) Directory.Delete(f, recursive: true);
    }
}
