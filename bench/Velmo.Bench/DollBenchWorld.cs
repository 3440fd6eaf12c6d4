using System.Diagnostics;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// A headless world with what a doll needs and nothing else: an inert application root to run the loading
/// routines on, the built-in catalogue and the packaged color registry.
/// </summary>
internal sealed class DollBenchWorld : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DollBenchWorld()
    {
        Prefs.Store = new MemoryPrefsStore();
        var root = new SceneObject("root");
        root.SetActive(false);
        // Set before the root wakes, so it stays inert instead of running the game's start-up.
        Nav.linker = root.AddComponent<Linker>();
        root.SetActive(true);
        Global.loadConfigDoll();
        Nav.file_manager = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>();
    }

    /// <summary>Builds doll <paramref name="key"/> and runs frames until its pictures are in; wall-clock milliseconds.</summary>
    public double Build(int key)
    {
        var watch = Stopwatch.StartNew();
        Doll.getInstance(key);
        WaitForPictures();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Frames, as fast as they run, until no picture read is in flight.</summary>
    public void WaitForPictures()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (Linker._pending.Count > 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("pictures still loading after 60 s");
            _host.Step();
        }
        _host.Step();
    }

    /// <summary>Drops every doll and every loaded picture, so the next build reads all its files again.</summary>
    public void ForgetTextures()
    {
        for (var k = 0; k < Doll._instances.Length; k++) Doll.reset(k);
        foreach (var texture in Linker._cacheTextures.Values) SceneObject.DestroyImmediate(texture);
        Linker._cacheTextures.Clear();
        Linker._texturesUse.Clear();
        // Past the release delay, so the routines that would destroy released pictures let go of them.
        _host.RunFor(11, 0.5);
    }

    public void Dispose()
    {
        for (var k = 0; k < Doll._instances.Length; k++) Doll.reset(k);
    }
}
