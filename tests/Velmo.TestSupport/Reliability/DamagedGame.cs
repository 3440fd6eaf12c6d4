using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The real game on a private copy of its packaged assets, so that a test can break files before it starts.
/// </summary>
internal sealed class DamagedGame : IDisposable
{
    private static readonly string Packaged = Path.Combine(AppContext.BaseDirectory, "Assets");

    public DamagedGame()
    {
        // Pictures named by data files are kept for the run: neither take the packaged ones in, nor leave damaged ones behind.
        SpriteAssets.ClearCache();
        Assets = Directory.CreateTempSubdirectory("velmo-damaged-").FullName;
        foreach (var file in Directory.EnumerateFiles(Packaged, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Assets, Path.GetRelativePath(Packaged, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>The copied assets folder.</summary>
    public string Assets { get; }

    /// <summary>Created by <see cref="Start"/>.</summary>
    public GameFixture Game => _game ?? throw new InvalidOperationException("the game has not started");

    private GameFixture? _game;

    /// <summary>The raw picture of <paramref name="textureId"/>, as the game packages it.</summary>
    public byte[] Picture(string textureId) => File.ReadAllBytes(RawFile(textureId));

    public void ReplacePicture(string textureId, byte[] content) => File.WriteAllBytes(RawFile(textureId), content);

    public void Write(string relative, string content) => File.WriteAllText(Path.Combine(Assets, relative), content);

    public void WriteBytes(string relative, byte[] content) => File.WriteAllBytes(Path.Combine(Assets, relative), content);

    public string Read(string relative) => File.ReadAllText(Path.Combine(Assets, relative));

    /// <summary>A game on the damaged copy; <paramref name="untilMenu"/> runs the start-up until the menu has settled.</summary>
    public GameFixture Start(bool untilMenu = true)
    {
        _game = new GameFixture(assetsDirectory: Assets);
        if (untilMenu) _game.Start();
        return _game;
    }

    private string RawFile(string textureId) => Path.Combine(Assets, "raw", textureId + ".bytes");

    public void Dispose()
    {
        _game?.Dispose();
        SpriteAssets.ClearCache();
        try { Directory.Delete(Assets, recursive: true); }
        catch (IOException) { /* a reader still closing its file: the temp folder is cleaned later */ }
    }
}
