/*
 * Points Application.AssetsDirectory at a temporary folder until disposal; a GameFixture built
 * afterwards without an assetsDirectory points it elsewhere again, so build that first or pass it
 * Root.
 */
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>An empty assets folder for one test, holding only the files it writes.</summary>
internal sealed class AssetsFolder : IDisposable
{
    /// <summary>
    /// Read before the constructor body changes the setting, so Dispose can put it back.
    /// </summary>
    private readonly string _previous = Application.AssetsDirectory;

    public AssetsFolder()
    {
        Root = Directory.CreateTempSubdirectory("velmo-assets-").FullName;
        Application.AssetsDirectory = Root;
        // Otherwise assets cached from the previous folder could hide this one's files.
        Resources.ClearCache();
        SpriteAssets.ClearCache();
    }

    public string Root { get; }

    public void Write(string relative, string content)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public void Dispose()
    {
        Application.AssetsDirectory = _previous;
        Resources.ClearCache();
        SpriteAssets.ClearCache();
        Directory.Delete(Root, recursive: true);
    }
}
