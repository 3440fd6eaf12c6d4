using System.Diagnostics;
using Raylib_cs;
using Velmo.Engine;
using RL = Raylib_cs.Raylib;

namespace Velmo.Bench;

/// <summary>
/// Doll 0 built in the window with an empty texture cache, until every picture it asked for is decoded,
/// premultiplied, on the GPU and on its layer, against a bare sequential read, decode and upload of the same files in
/// the same run; the warm rebuild (every picture cached) against the cold build; and the resident memory each
/// further doll of the twelve adds, against the raw (decoded RGBA) bytes of the pictures it brings. While the cold
/// build waits, the main thread runs engine frames (posted work, updates, routines, draw list and submission) but
/// does not show them: drawing the window is no part of building a doll, and the bare side draws nothing either.
/// Between frames it offers its core to the decoding workers, as the game's main thread idles between frames.
/// The memory figure comes from dolls shown as the game shows them, whole window frames. The benchmark restarts
/// itself with tiered compilation off, so the game's code runs compiled in full from its first call, as the
/// shipped ReadyToRun build runs it: a doll is built a few times in a run, too few for the JIT's first quick
/// code to be replaced, and that quick code is not what players run. Goals: cold ≤ 0.5×,
/// warm ≤ 0.05×, memory ≤ 1.6×.
/// </summary>
public sealed class DollBench : IBenchmark
{
    public string Description => "doll 0 cold and warm against a bare decode + upload; resident memory per further doll";

    public Figures Run(int rounds)
    {
        if (Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0") return ChildRuns.Again("doll", rounds, "DOTNET_TieredCompilation", "0");
        using var game = new WindowGame(null, startGame: false);
        Prepare();
        var figures = new Figures();
        figures.Set("doll_rss_per_raw", Menu(game));

        var cold = new List<double>();
        var warm = new List<double>();
        var bare = new List<double>();
        string[] ids = [];
        for (var round = 0; round < rounds; round++)
        {
            Forget(game);
            cold.Add(Build(game, 0));
            ids = Linker._cacheTextures.Keys.ToArray();
            Doll.reset(0);
            warm.Add(Build(game, 0));
            Doll.reset(0);
            bare.Add(BareDecodeAndUpload(ids));
            Console.WriteLine($"  round {round + 1}: cold {cold[^1]:F1} ms, warm {warm[^1]:F1} ms, bare decode + upload of {ids.Length} files {bare[^1]:F1} ms");
        }
        figures.SetMedian("doll_cold_ratio", cold.Zip(bare, (c, b) => c / b));
        figures.SetMedian("doll_warm_ratio", warm.Zip(cold, (w, c) => w / c));
        figures.SetMedian("doll_cold_ms", cold);
        figures.SetMedian("doll_warm_ms", warm);
        figures.SetMedian("doll_bare_ms", bare);
        return figures;
    }

    /// <summary>What a doll needs and nothing else: an inert application root for the loading routines, the catalogue, the colors.</summary>
    private static void Prepare()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        // Set before the root wakes, so it stays inert instead of running the game's start-up.
        Nav.linker = root.AddComponent<Linker>();
        root.SetActive(true);
        Global.loadConfigDoll();
        Nav.file_manager = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>();
    }

    /// <summary>
    /// Builds the doll and runs engine frames (not shown in the window, the core offered to other threads between
    /// them) until every picture it asked for has arrived, is on the GPU and on its layer; wall-clock milliseconds.
    /// A warm build finds every picture cached and needs no frame.
    /// </summary>
    private static double Build(WindowGame game, int key)
    {
        var watch = Stopwatch.StartNew();
        Doll.getInstance(key);
        while (Linker._pending.Count > 0)
        {
            game.EngineFrame();
            Thread.Yield();
        }
        var ms = watch.Elapsed.TotalMilliseconds;
        if (Linker._cacheTextures.Values.FirstOrDefault(t => t.Exists() && t.GpuHandle is null) is { } missing)
            throw new InvalidOperationException($"doll {key}: picture {missing.Name} arrived but is not on the GPU");
        return ms;
    }

    /// <summary>Builds the doll the way the game shows it: whole window frames until her pictures are in, then a few more.</summary>
    private static void Show(WindowGame game, int key)
    {
        Doll.getInstance(key);
        game.WaitForPictures();
        game.Run(2);
    }

    /// <summary>Resident memory before, after the first doll and after all twelve: added per further doll ÷ its raw picture bytes.</summary>
    private static double Menu(WindowGame game)
    {
        Forget(game);
        Show(game, 0);
        var first = Resident();
        var firstIds = Linker._cacheTextures.Keys.ToHashSet();
        for (var k = 1; k < 12; k++) Show(game, k);
        game.Run(5);
        var all = Resident();
        var added = Linker._cacheTextures.Where(e => !firstIds.Contains(e.Key) && e.Value.Exists()).Sum(e => (long)e.Value.Width * e.Value.Height * 4);
        var ratio = (all - first) / (double)added;
        Console.WriteLine($"  eleven further dolls: {(all - first) >> 20} MiB resident added for {added >> 20} MiB of raw picture bytes: {ratio:F2}×");
        for (var k = 1; k < 12; k++) Doll.reset(k);
        return ratio;
    }

    /// <summary>Reads, decodes and uploads these texture ids one after another: the floor for loading them.</summary>
    private static unsafe double BareDecodeAndUpload(string[] ids)
    {
        var watch = Stopwatch.StartNew();
        var uploaded = new List<uint>();
        foreach (var id in ids)
        {
            var decoded = Images.Decode(File.ReadAllBytes(RawFiles.PathOf(id)!), out var error) ?? throw new InvalidDataException(id + ": " + error);
            fixed (byte* data = decoded.Rgba)
                uploaded.Add(Rlgl.LoadTexture(data, decoded.Width, decoded.Height, PixelFormat.UncompressedR8G8B8A8, 1));
        }
        Rlgl.DrawRenderBatchActive();
        var ms = watch.Elapsed.TotalMilliseconds;
        foreach (var id in uploaded) Rlgl.UnloadTexture(id);
        return ms;
    }

    /// <summary>Drops every doll and every loaded picture, so the next build reads all its files again.</summary>
    private static void Forget(WindowGame game)
    {
        for (var k = 0; k < Doll._instances.Length; k++) Doll.reset(k);
        foreach (var texture in Linker._cacheTextures.Values) SceneObject.DestroyImmediate(texture);
        Linker._cacheTextures.Clear();
        Linker._texturesUse.Clear();
        // Past the release delay, so the routines that would destroy released pictures let go of them.
        for (var i = 0; i < 11 * 2; i++) game.Frame(0.5);
        Resources.UnusedAssetsSweep?.Invoke();
    }

    private static long Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
