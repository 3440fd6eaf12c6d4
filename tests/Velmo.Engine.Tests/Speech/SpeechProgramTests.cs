namespace Velmo.Engine.Tests.Speech;

/// <summary>
/// The platform's voice: which program is found, and that the text reaches it as data, whatever it holds. A
/// recording program stands in for the speech program: it writes down the arguments and the input it was given.
/// </summary>
public sealed class SpeechProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmo-speech-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Place(string name) => File.WriteAllText(Path.Combine(_folder, name), "");

    public static TheoryData<string[], string?> Found() => new()
    {
        { [], null },
        { ["espeak"], "espeak" },
        { ["espeak", "espeak-ng"], "espeak-ng" },
        { ["espeak", "espeak-ng", "spd-say"], "spd-say" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void The_best_speech_program_on_the_search_path_is_found(string[] installed, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var name in installed) Place(name);
        var found = SpeechProgram.Find("/nonexistent" + Path.PathSeparator + _folder);
        Assert.Equal(expected, found is null ? null : Path.GetFileName(found.Path));
    }

    /// <summary>A text a shell would run commands from, and one that looks like an option.</summary>
    public static TheoryData<string, bool> Texts() => new()
    {
        { "Rose \"pink\"; touch PWNED; $(touch PWNED2) `touch PWNED3` & | > out", false },
        { "Rose \"pink\"; touch PWNED; $(touch PWNED2) `touch PWNED3` & | > out", true },
        { "--help -f item 3 of 12", false },
        { "--help -f item 3 of 12", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_reaches_the_program_unchanged_as_one_argument_or_its_input_and_nothing_runs_it(string text, bool onStdin)
    {
        if (OperatingSystem.IsWindows()) return;
        var script = Path.Combine(_folder, "recorder");
        var said = Path.Combine(_folder, "said");
        // Each argument on a line of its own, then what came on the input.
        File.WriteAllText(script, $"#!/bin/sh\ncd '{_folder}'\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > said.tmp\ncat >> said.tmp\nmv said.tmp said\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var speaker = new ProgramSpeaker(new SpeechProgram(script, ["-x", "--"], onStdin));

        speaker.Say(text);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(said) && DateTime.UtcNow < deadline) Thread.Sleep(20);

        var expected = onStdin ? "-x\n--\n" + text : "-x\n--\n" + text + "\n";
        Assert.Equal(expected, File.ReadAllText(said));
        Assert.Empty(Directory.GetFiles(_folder, "PWNED*"));
        Assert.False(File.Exists(Path.Combine(_folder, "out")));
    }
}
