using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Devtools;

/// <summary>
/// A headless world with the recording snapshot renderer, a data folder of its own (the snapshot output folder
/// lies inside it) and the log lines written meanwhile.
/// </summary>
public sealed class SnapshotStage : IDisposable
{
    public SnapshotStage(bool withRenderer = true)
    {
        Data = Directory.CreateTempSubdirectory("velmo-snap-").FullName;
        _game = new GameFixture(dataDirectory: Data);
        Host = _game.Host;
        Snapshots.Renderer = withRenderer ? Renderer : null;
        Log.LineWritten += Record;
    }

    /// <summary>The game harness underneath: the game's world, settings and audio.</summary>
    private readonly GameFixture _game;

    public HeadlessHost Host { get; }
    public string Data { get; }
    public string Output => Path.Combine(Data, SnapshotFolder.folderName);
    public RecordingSnapshotRenderer Renderer { get; } = new();
    public List<string> Info { get; } = new();
    public List<string> Errors { get; } = new();

    /// <summary>A snapshot tool aimed at a small red sprite, its first frame already run.</summary>
    public Snapshot AddSnapshot(bool withObject = true)
    {
        var snapshot = new SceneObject("snapshot tool").AddComponent<Snapshot>();
        if (withObject)
        {
            var item = new SceneObject("item");
            var pixels = new byte[8 * 4 * 4];
            for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 3]) = (255, 255);
            item.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(8, 4, pixels) { Name = "red" }, new Vector2(0.5f, 0.5f));
            snapshot.objectToSnapshot = item;
        }
        Host.Step();
        return snapshot;
    }

    /// <summary>Presses a key on the next frame and releases it on the one after.</summary>
    public void Tap(Key key)
    {
        Host.World.Input.KeyDown(key);
        Host.Step();
        Host.World.Input.KeyUp(key);
        Host.Step();
    }

    /// <summary>Every file under the data folder, as paths relative to it with "/" separators.</summary>
    public List<string> FilesWritten() =>
        Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Data, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    private void Record(LogLevel level, string line) => (level == LogLevel.Error ? Errors : Info).Add(line);

    public void Dispose()
    {
        Log.LineWritten -= Record;
        _game.Dispose();
        Snapshots.Renderer = null;
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { /* the OS cleans the temp folder later */ }
    }
}
