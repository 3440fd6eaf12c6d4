namespace Velmo.Tests.Reliability;

/// <summary>What a monkey soak did and what it measured, for the log and docs/reliability.md.</summary>
internal sealed class SoakFigures
{
    public int Seed;
    public double GameSeconds;
    public int Taps, AimedTaps, Drags, BackKeys, FocusLosses, LowMemorySignals, Idles;
    public int SceneChanges, QuitRequests, UrlsOpened;
    public readonly Dictionary<string, int> ScreensEntered = new();
    public readonly List<SoakCheckpoint> Checkpoints = new();

    public int Actions => Taps + AimedTaps + Drags + BackKeys + FocusLosses + LowMemorySignals + Idles;

    public override string ToString()
    {
        var screens = string.Join(", ", ScreensEntered.OrderBy(s => s.Key).Select(s => $"{s.Key} {s.Value}"));
        var first = Checkpoints.FirstOrDefault();
        var last = Checkpoints.LastOrDefault();
        return $"seed {Seed}: {GameSeconds:0} s of game time, {Actions} actions ({Taps} taps, {AimedTaps} aimed taps, {Drags} drags, " +
               $"{BackKeys} back keys, {FocusLosses} focus losses, {LowMemorySignals} low-memory signals, {Idles} pauses); " +
               $"{SceneChanges} scene changes, {QuitRequests} quit requests, {UrlsOpened} links opened; screens: {screens}; " +
               $"checkpoints: {Checkpoints.Count}, first {first}, last {last}, peak managed {Checkpoints.Max(c => c.ManagedMb):0} MB; " +
               $"managed MB / besides pixels / textures / dolls by checkpoint: {string.Join(" ", Checkpoints.Select(c => $"{c.ManagedMb:0}/{c.OtherMb:0}/{c.Textures}/{c.Dolls}"))}";
    }
}

/// <summary>The state of the game at one quiet moment of a soak.</summary>
/// <param name="OtherMb">Managed memory besides the pixels of live pictures: what no picture explains.</param>
internal sealed record SoakCheckpoint(double GameSeconds, double ManagedMb, double OtherMb, int Components, int Textures, int TextureMb, int Dolls)
{
    public override string ToString() =>
        $"[{GameSeconds:0} s: {ManagedMb:0} MB managed ({OtherMb:0} MB besides pixels), {Components} components, {Textures} textures shown or cached ({TextureMb} MB), {Dolls} dolls]";
}
