using System.Text.Json;

namespace Velmo.Bench;

/// <summary>
/// The named figures a benchmark produced (each the median of its rounds), printed as a table and, with
/// <c>--json FILE</c>, written as one JSON object that <c>all</c> merges.
/// </summary>
public sealed class Figures
{
    private readonly SortedDictionary<string, double> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, double> Values => _values;

    public void Set(string key, double value) => _values[key] = Math.Round(value, 4);

    /// <summary>Sets the median of the per-round values.</summary>
    public void SetMedian(string key, IEnumerable<double> rounds) => Set(key, Median(rounds));

    public void Merge(Figures other)
    {
        foreach (var (k, v) in other._values) _values[k] = v;
    }

    public void Print()
    {
        foreach (var (k, v) in _values) Console.WriteLine($"  {k,-24} {v,12:0.####}");
    }

    public void Write(string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(file, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    public static Figures Read(string file)
    {
        var figures = new Figures();
        var values = JsonSerializer.Deserialize<Dictionary<string, double>>(File.ReadAllText(file)) ?? new();
        foreach (var (k, v) in values) figures.Set(k, v);
        return figures;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
