using System.Numerics;
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Sprites;

/// <summary>
/// A headless world (empty texture and doll tables, as every new world has) with a root object for loading
/// routines, a temporary assets folder that the test fills with raw pictures and templates, and the log lines
/// written meanwhile.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="packagedAssets">Use the game's own packaged assets instead of an empty temporary folder.</param>
    public GameFixture(bool packagedAssets = false)
    {
        _ownsAssets = !packagedAssets;
        Assets = packagedAssets
            ? Path.Combine(AppContext.BaseDirectory, "Assets")
            : Path.Combine(Path.GetTempPath(), "velmo-doll-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Assets, "raw"));
        _game = new Fixtures.GameFixture(assetsDirectory: Assets);
        Host = _game.Host;
        Root = TestRoot.Create();
        Registry = new SceneObject("colors").AddComponent<NFileManager>();
        Nav.file_manager = Registry;
        Log.LineWritten += Record;
    }

    private readonly bool _ownsAssets;

    /// <summary>The game harness underneath: the game's world, settings, audio and data folder.</summary>
    private readonly Fixtures.GameFixture _game;

    public HeadlessHost Host { get; }
    public string Assets { get; }
    public Linker Root { get; }
    public NFileManager Registry { get; }
    public List<string> Info { get; } = new();
    public List<string> Errors { get; } = new();

    private void Record(LogLevel level, string line) => (level == LogLevel.Error ? Errors : Info).Add(line);

    /// <summary>Writes a small solid picture as the raw file of <paramref name="id"/>.</summary>
    public void WritePicture(string id, int width = 4, int height = 2, byte red = 200)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = red;
            rgba[i + 3] = 255;
        }
        var file = Path.Combine(Assets, "raw", id + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Images.EncodePng(width, height, rgba));
    }

    public void WriteFile(string relative, string text)
    {
        var file = Path.Combine(Assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Adds a color record under <paramref name="key"/> to the registry.</summary>
    public void AddColor(string key, SItemColorData record)
    {
        Registry.color_keys = [.. Registry.color_keys, key];
        Registry.colors = [.. Registry.colors, record];
    }

    /// <summary>Runs frames (letting real time pass for file reads) until the condition holds.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        Assert.True(Host.RunUntilReal(condition, 10), "timed out waiting for " + what);
    }

    /// <summary>
    /// Frames until no texture read is in flight any more. Game time stands still meanwhile: a slow disk must not
    /// let the ten seconds after a release run out while the test waits.
    /// </summary>
    public void WaitForLoads()
    {
        Assert.True(Host.RunUntilReal(() => Linker.Textures.pending.Count == 0, 10, frame: 0), "timed out waiting for texture reads");
        Host.Step();
    }

    public static SceneObject SpriteTarget(string name = "target")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<SpriteRenderer>();
        return obj;
    }

    public static Texture2D TextureOn(SceneObject target) => target.GetComponent<SpriteRenderer>()!.Sprite!.Texture;

    public void Dispose()
    {
        Log.LineWritten -= Record;
        _game.Dispose();
        if (!_ownsAssets) return;
        try { Directory.Delete(Assets, true); }
        catch (IOException) { /* a reader still closing its file: the temp folder is cleaned later */ }
    }

    public static readonly Vector2 TopLeft = new(0, 1);
}
