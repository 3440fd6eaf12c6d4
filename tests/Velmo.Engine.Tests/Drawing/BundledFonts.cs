namespace Velmo.Engine.Tests.Drawing;

/// <summary>Points the engine at the game's bundled font for one test, found by walking up to the repository.</summary>
internal sealed class BundledFonts : IDisposable
{
    private readonly string? _previous = Fonts.Directory;

    public BundledFonts()
    {
        Folder = FindFolder();
        Fonts.Directory = Folder;
    }

    public string Folder { get; }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Velmo.Game", "Assets", "fonts");
            if (File.Exists(Path.Combine(candidate, Fonts.RegularFile))) return candidate;
        }
        throw new DirectoryNotFoundException("the game's fonts folder (src/Velmo.Game/Assets/fonts) was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Fonts.Directory = _previous;
}
