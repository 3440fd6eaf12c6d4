/*
 * Drives the installation of packs through a running game. An in-memory desktop transfer stands in
 * for the window's drop target; the game reads the zip off its own thread, so the tests keep
 * stepping frames until the note disappears or the question appears, and only then answer by
 * tapping buttons. Named pipes replace the zip where a test must control how fast or how much the
 * game reads. The results are checked in the static PackShelf, on disk and in the game's log.
 */
using System.IO.Compression;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Packs;

/// <summary>
/// The player's road in the game: a pack's zip dropped on the window, what it adds shown and confirmed, the pack
/// on the Packs screen of the settings dialog, switched off and removed there.
/// </summary>
public sealed class PackInstallGameTests : IDisposable
{
    private readonly MemoryTransfer desktop = new();
    private readonly GameFixture game = new();
    private readonly PackFolder source = new PackFolder().withGoodPack();

    /// <summary>
    /// Field initialisers run before this body, so the transfer is swapped in once the game fixture
    /// exists.
    /// </summary>
    public PackInstallGameTests() => DesktopTransfer.Current = desktop;

    public void Dispose()
    {
        // The slot is static and outlives the test, so it gets an empty transfer before the game
        // is torn down.
        DesktopTransfer.Current = new MemoryTransfer();
        game.Dispose();
        source.Dispose();
    }

    private string zipOf(string folder, string? extra = null)
    {
        // The zip lies beside the packs folder, outside the folder being packed. Each call reuses
        // the same name, and the old file has to go first because CreateFromDirectory fails on an
        // existing target.
        var zip = Path.Combine(source.root, "star.zip");
        File.Delete(zip);
        // With the base directory included, entries are named star/pack.json rather than
        // pack.json.
        ZipFile.CreateFromDirectory(folder, zip, CompressionLevel.Fastest, includeBaseDirectory: true);
        if (extra is not null)
            using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
                archive.CreateEntry(extra);
        return zip;
    }

    /// <summary>Drops a file and lets the game read it: the zip is read on a worker, so the frames go on until the note goes.</summary>
    private void drop(string file)
    {
        desktop.Drop([file]);
        game.Step();
        // At least 30 seconds of waiting (3000 times 10 ms) before giving up; the sleep leaves the
        // worker time between frames.
        for (var wait = 0; wait < 3000 && SceneObject.Find(reading_note) is not null; wait++)
        {
            Thread.Sleep(10);
            game.Step();
        }
        game.Step();
    }

    private const string reading_note = "pack_reading_note";

    /// <summary>A pipe in place of a zip: the game reads it only as fast as the test writes it.</summary>
    private string pipe(string name)
    {
        var path = Path.Combine(source.root, name);
        // Needs the mkfifo command, so these tests run only where it exists.
        using var make = System.Diagnostics.Process.Start("mkfifo", [path]);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
        return path;
    }

    /// <summary>Writes <paramref name="bytes"/> into the pipe once <paramref name="go"/> is set, or after a while (so that a game that reads it on its own thread is not held for ever).</summary>
    private static Task feed(string pipe, byte[] bytes, Task go) => Task.Run(async () =>
    {
        await Task.WhenAny(go, Task.Delay(TimeSpan.FromSeconds(10)));
        try
        {
            // Opening a pipe for writing blocks until the other side opens it for reading, so this
            // runs on a task and not on the test's thread.
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Write);
            stream.Write(bytes);
        }
        catch (IOException)
        {
            // The game stopped reading: the pipe is closed on its side.
        }
    });

    [Fact]
    public async Task A_zip_is_read_while_the_window_goes_on_under_a_note_and_a_second_drop_meanwhile_is_let_go()
    {
        game.Start();
        var slow = pipe("slow.zip");
        var go = new TaskCompletionSource();
        // The bytes are taken into memory here, so the later zipOf call may replace star.zip
        // without touching what the pipe will deliver.
        var writer = feed(slow, File.ReadAllBytes(zipOf(source.path)), go.Task);

        desktop.Drop([slow]);
        // Nothing has been written to the pipe yet, so half a second of frames passing shows that
        // the read does not hold up the game's thread.
        game.RunFor(0.5);
        Assert.Equal("Reading the pack…", game.Find(reading_note).FindChild("text")!.GetComponent<Text>()!.Value);
        Assert.Null(question());

        desktop.Drop([zipOf(source.path)]);
        game.Step();
        Assert.Contains("pack: a dropped zip is let go (another is being read)", game.Infos);
        Assert.Equal("Another pack is being read. Drop this one again in a moment.", SceneObject.FindObjectsOfType<Toast>().Single().SceneObject.FindChild("text")!.GetComponent<Text>()!.Value);
        // The refused second drop must leave the first read, and its note, as they were.
        Assert.NotNull(SceneObject.Find(reading_note));

        // Only now do the bytes flow; the frames below run until the worker's result becomes a
        // question.
        go.SetResult();
        for (var wait = 0; wait < 3000 && question() is null; wait++)
        {
            Thread.Sleep(10);
            game.Step();
        }
        Assert.Contains("Star Party", messageOf(question()!));
        // The note may outlast the question's first frame, so one more step passes before it is
        // looked for.
        game.Step();
        Assert.Null(SceneObject.Find(reading_note));
        game.Tap("btn_yes");
        Assert.Equal("star", Assert.Single(PackShelf.active).id);
        // Awaiting the writer brings out an exception it did not expect, and the limit keeps a
        // stuck pipe from hanging the run.
        await writer.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_zip_left_unpacked_by_a_game_that_ended_while_reading_it_is_cleared_at_the_next_start()
    {
        // Written before the game starts, under the .incoming- prefix that the install test also
        // looks for; the start has to remove it with its contents.
        var leftover = Path.Combine(game.DataDirectory, PackShelf.folder_name, ".incoming-0123");
        Directory.CreateDirectory(Path.Combine(leftover, "star"));
        File.WriteAllText(Path.Combine(leftover, "star", "pack.json"), "{}");
        game.Start();
        Assert.False(Directory.Exists(leftover));
    }

    [Fact]
    public async Task A_pipe_that_brings_more_than_a_zip_may_hold_is_refused_without_reading_it_all()
    {
        game.Start();
        var endless = pipe("endless.zip");
        // One mebibyte over the limit, with the go task already complete so that writing begins at
        // once. If the game closes its end early, the failed write is swallowed in feed and the
        // task still ends.
        var writer = feed(endless, new byte[PackLimits.zip_bytes + 1024 * 1024], Task.CompletedTask);
        drop(endless);
        Assert.Contains(game.Infos, l => l.StartsWith("pack: endless.zip not installed: the zip or a file in it is too big", StringComparison.Ordinal));
        Assert.Null(question());
        await writer.WaitAsync(TimeSpan.FromSeconds(10));
    }

    private static DlgConfirm? question() => SceneObject.FindObjectsOfType<DlgConfirm>().FirstOrDefault();

    private static string messageOf(DlgConfirm dialog) => Util.getChildWithName(dialog.SceneObject, "message")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_dropped_zip_is_shown_with_what_it_adds_and_installed_on_yes_then_switched_off_and_removed_on_the_packs_screen()
    {
        game.Start();
        drop(zipOf(source.path));

        // A missing question fails with the last five log lines, which say why the zip was turned
        // down.
        var asked = question() ?? throw new InvalidOperationException("no question; " + string.Join(" | ", game.Infos.TakeLast(5)));
        Assert.Contains("Star Party", messageOf(asked));
        Assert.Contains("Star top", messageOf(asked));
        // The question comes before the installation: until yes is tapped, no pack is active.
        Assert.Empty(PackShelf.active);
        game.Tap("btn_yes");
        game.RunUntilScene("menu");

        Assert.Equal("star", Assert.Single(PackShelf.active).id);
        Assert.True(File.Exists(Path.Combine(PackShelf.folder, "star", "pack.json")));
        // The unpacking folder must not stay behind once the pack has its final place.
        Assert.Empty(Directory.GetDirectories(PackShelf.folder, ".incoming-*"));

        Util.showDialog("dlg_settings", null);
        game.Step();
        game.Tap("btn_packs");
        game.Step();
        Assert.Equal("2 items", game.Find("pack_star").FindChild("state")!.GetComponent<Text>()!.Value);
        game.Tap("btn_switch");
        // Switching off empties the active list but keeps the pack listed and on disk; only the
        // removal below deletes its folder.
        Assert.Empty(PackShelf.active);
        Assert.Equal("Switched off", game.Find("pack_star").FindChild("state")!.GetComponent<Text>()!.Value);

        game.Tap("btn_remove");
        // Removal asks for confirmation too, so it takes a second tap.
        game.Tap("btn_yes");
        Assert.False(Directory.Exists(Path.Combine(PackShelf.folder, "star")));
        Assert.Empty(PackShelf.readings);
    }

    [Fact]
    public void A_zip_with_an_entry_that_climbs_out_is_refused_whole_with_a_note_and_installs_nothing()
    {
        game.Start();
        // The rest of the zip is the good pack, so this one entry alone causes the refusal.
        drop(zipOf(source.path, extra: "../../evil.png"));

        Assert.Null(question());
        Assert.Contains(game.Infos, l => l.StartsWith("pack: star.zip not installed: picture path leaves the pack", StringComparison.Ordinal));
        // No directory at all is left, neither a half-installed pack nor an unpacking folder.
        Assert.Empty(Directory.GetDirectories(PackShelf.folder));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "evil.png")));
    }

    [Fact]
    public void A_broken_pack_is_listed_with_its_reasons_in_the_player_s_words()
    {
        var broken = Path.Combine(game.DataDirectory, PackShelf.folder_name, "broken");
        Directory.CreateDirectory(broken);
        // Only the manifest is written, so the hair pictures are missing as well. That makes more
        // than two problems, and the list shows two of them followed by an ellipsis.
        File.WriteAllText(Path.Combine(broken, "pack.json"), PackFolder.good_manifest.Replace("\"top\"", "\"hat\"").Replace("top.png", "gone.png"));
        game.Start();

        Util.showDialog("dlg_packs", null);
        game.Step();

        Assert.Equal("Not loaded: unknown category hat; missing picture gone.png …", game.Find("pack_broken").FindChild("state")!.GetComponent<Text>()!.Value);
    }
}
