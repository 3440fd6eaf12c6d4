/*
 * Points the current world's assets folder at a new temporary directory and puts the old one back
 * on Dispose. Tests fill the directory with Write and then load from it through Resources or the
 * scene loader.
 */
using Velmo.Engine.Tests.Core;

namespace Velmo.Engine.Tests.Data;

/// <summary>A throw-away assets folder with the scene and template files a test writes.</summary>
public sealed class DataFileFixture : IDisposable
{
    /// <summary>
    /// Runs before the constructor body, so the old folder is read before it is replaced. InFlow
    /// makes a world first if the flow has none.
    /// </summary>
    private readonly string _previousAssets = TestWorld.InFlow().App.AssetsDirectory;

    public DataFileFixture()
    {
        Root = Directory.CreateTempSubdirectory("velmo-assets-").FullName;
        Application.AssetsDirectory = Root;
        // Files parsed from another folder could otherwise be served under the same relative path.
        Resources.ClearCache();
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
        Application.AssetsDirectory = _previousAssets;
        Resources.ClearCache();
        Directory.Delete(Root, recursive: true);
    }
}
