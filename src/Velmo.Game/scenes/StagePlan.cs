namespace Velmo;

/// <summary>
/// How many dolls each row of a show holds, front row first. Rows stand on one grid of places: a row with one
/// doll more or less than the row in front of it sits half a place aside, so every face shows between the heads
/// in front and no doll stands on another's head.
/// </summary>
public static class StagePlan
{
    /// <summary>Every plan of at most <paramref name="maxRows"/> rows for <paramref name="count"/> dolls whose neighbouring rows differ by one doll.</summary>
    public static IEnumerable<int[]> plans(int count, int maxRows)
    {
        if (count <= 0) yield break;
        var rows = new List<int>();
        foreach (var plan in grow(rows, count, maxRows)) yield return plan;
    }

    private static IEnumerable<int[]> grow(List<int> rows, int left, int maxRows)
    {
        if (left == 0)
        {
            yield return rows.ToArray();
            yield break;
        }
        if (rows.Count == maxRows) yield break;
        var next = rows.Count == 0 ? Enumerable.Range(1, left) : [rows[^1] - 1, rows[^1] + 1];
        foreach (var n in next)
        {
            if (n < 1 || n > left) continue;
            rows.Add(n);
            foreach (var plan in grow(rows, left - n, maxRows)) yield return plan;
            rows.RemoveAt(rows.Count - 1);
        }
    }

    /// <summary>The widest row, in places.</summary>
    public static int width(int[] plan) => plan.Max();
}
