using System.Diagnostics;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Doll 0 built with an empty texture cache (every picture read and decoded) and again from a warm cache,
/// then the twelve dolls of the main menu; the time spent loading pictures is set against a bare
/// read-and-decode of the same files in the same run, and the resident memory each doll adds is reported.
/// </summary>
public sealed class DollBench : IBenchmark
{
    public string Description => "doll 0 cold and warm, the twelve-doll menu: load time against a bare decode, memory per doll";

    public int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0]) : 5;
        using var game = new DollBenchWorld();
        Menu(game);

        var cold = new List<double>();
        var warm = new List<double>();
        var serial = new List<double>();
        var parallel = new List<double>();
        string[] ids = [];
        for (var round = 0; round < rounds; round++)
        {
            game.ForgetTextures();
            cold.Add(game.Build(0));
            ids = Linker._cacheTextures.Keys.ToArray();
            Doll.reset(0);
            warm.Add(game.Build(0));
            Doll.reset(0);
            serial.Add(BareDecode(ids, inParallel: false));
            parallel.Add(BareDecode(ids, inParallel: true));
        }

        var bytes = ids.Sum(id => new FileInfo(RawFiles.PathOf(id)!).Length);
        Console.WriteLine($"doll 0: {ids.Length} pictures, {bytes / 1024} KiB of files; {rounds} rounds, medians (min–max) in ms");
        Report("build, empty texture cache", cold);
        Report("build, warm texture cache", warm);
        Report("bare read + decode, one thread", serial);
        Report("bare read + decode, all cores", parallel);
        Console.WriteLine($"ratio cold build / bare decode on all cores: {Median(cold) / Median(parallel):F2}");
        Console.WriteLine($"ratio cold build / bare decode on one thread: {Median(cold) / Median(serial):F2}");
        Console.WriteLine($"ratio warm build / cold build: {Median(warm) / Median(cold):F3}");
        var loading = Median(cold) - Median(warm);
        Console.WriteLine($"picture loading alone (cold − warm): {loading:F1} ms, {loading / Median(parallel):F2} × the bare decode on all cores");
        return 0;
    }

    /// <summary>The main menu builds every doll; memory is taken before, after the first doll and after all twelve.</summary>
    private static void Menu(DollBenchWorld game)
    {
        game.ForgetTextures();
        var empty = Resident();
        var watch = Stopwatch.StartNew();
        game.Build(0);
        var first = Resident();
        for (var k = 1; k < 12; k++) Doll.getInstance(k);
        game.WaitForPictures();
        watch.Stop();
        var all = Resident();
        var pixels = Linker._cacheTextures.Values.Where(t => t.Exists()).Sum(t => (long)t.Width * t.Height * 4);

        Console.WriteLine($"twelve-doll menu, empty texture cache: {watch.Elapsed.TotalMilliseconds:F0} ms, {Linker._cacheTextures.Count} pictures ({pixels >> 20} MiB of pixels)");
        Console.WriteLine($"resident memory, first doll: {Mib(first.workingSet - empty.workingSet)} working set, {Mib(first.managed - empty.managed)} managed");
        Console.WriteLine($"resident memory, each further doll: {Mib((all.workingSet - first.workingSet) / 11)} working set, {Mib((all.managed - first.managed) / 11)} managed");
    }

    /// <summary>Reads and decodes the files of these texture ids and nothing else: the floor for loading them.</summary>
    private static double BareDecode(string[] ids, bool inParallel)
    {
        var watch = Stopwatch.StartNew();
        void decode(string id)
        {
            if (Images.Decode(File.ReadAllBytes(RawFiles.PathOf(id)!), out var error) is null) throw new InvalidDataException(id + ": " + error);
        }
        if (inParallel) Parallel.ForEach(ids, decode);
        else foreach (var id in ids) decode(id);
        return watch.Elapsed.TotalMilliseconds;
    }

    private static (long workingSet, long managed) Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, GC.GetTotalMemory(true));
    }

    private static string Mib(long bytes) => $"{bytes / (double)(1 << 20):F1} MiB";

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static void Report(string what, List<double> ms) =>
        Console.WriteLine($"  {what,-34} {Median(ms),8:F1}  ({ms.Min():F1}–{ms.Max():F1})");
}
