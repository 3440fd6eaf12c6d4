using System.Globalization;

namespace Velmo.Bench.Player;

/// <summary>What the program tells the bench: one line per fact, "name value", flushed at once.</summary>
internal static class Say
{
    public static void Line(string text)
    {
        Console.Out.WriteLine(text);
        Console.Out.Flush();
    }

    public static void Value(string name, double value) => Line(name + " " + value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The managed heap's committed megabytes as the last collection left them (none is forced).</summary>
    public static double ManagedMb() => GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);

    /// <summary>Resident memory now (VmRSS), in megabytes, read as the system counts it: no collection forced.</summary>
    public static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
