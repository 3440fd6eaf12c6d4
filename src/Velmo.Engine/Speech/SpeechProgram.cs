namespace Velmo.Engine.Speech;

/// <summary>
/// A speech program of the platform and how it takes the text: as its last argument (after the options, behind
/// "--" where the program knows it, so a text that starts with "-" is not read as an option) or on its standard input.
/// </summary>
/// <param name="CancelOptions">Where a program hands the text to a speech service that outlives it, the options of
/// a run that silences the service before the next text (ending the program would not).</param>
public sealed record SpeechProgram(string Path, IReadOnlyList<string> Options, bool TextOnStdin, IReadOnlyList<string>? CancelOptions = null)
{
    /// <summary>The programs tried on each platform, best first, by file name.</summary>
    internal static IReadOnlyList<(string name, string[] options, bool stdin, string[]? cancel)> Candidates()
    {
        if (OperatingSystem.IsWindows())
            // The command is fixed; the text comes on standard input and is never part of it.
            return [("powershell.exe", ["-NoProfile", "-NonInteractive", "-Command",
                "Add-Type -AssemblyName System.Speech; (New-Object System.Speech.Synthesis.SpeechSynthesizer).Speak([Console]::In.ReadToEnd())"], true, null)];
        if (OperatingSystem.IsMacOS()) return [("say", ["-f", "-"], true, null)];
        return [("spd-say", ["--"], false, ["--cancel"]), ("espeak-ng", ["--stdin"], true, null), ("espeak", ["--stdin"], true, null)];
    }

    /// <summary>The first of the platform's speech programs found on <paramref name="searchPath"/>, or none.</summary>
    public static SpeechProgram? Find(string? searchPath)
    {
        var folders = (searchPath ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var (name, options, stdin, cancel) in Candidates())
            foreach (var folder in folders)
            {
                var path = System.IO.Path.Combine(folder, name);
                if (File.Exists(path)) return new SpeechProgram(path, options, stdin, cancel);
            }
        return null;
    }
}
