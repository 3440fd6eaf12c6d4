namespace Velmo.Engine.Capture;

/// <summary>Picks "prefix-0001.png", "prefix-0002.png", … : the first name not yet taken in a folder.</summary>
public static class NumberedFile
{
    public static string Next(string folder, string prefix)
    {
        for (var n = 1; ; n++)
        {
            var file = Path.Combine(folder, $"{prefix}-{n:D4}.png");
            if (!File.Exists(file)) return file;
        }
    }
}
