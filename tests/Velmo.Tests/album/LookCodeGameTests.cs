/*
 * Drives look codes through the running game, from the clipboard, saved pictures, album.json and
 * dropped files back onto a doll. Each test gets its own in-memory desktop in
 * DesktopTransfer.Current, so it can set or read the clipboard and drop files without the real
 * system. Dressing brings doll 0 to a known state and returns a code that differs from what she
 * ends up wearing; CtrlV and Drop then feed a code in, and Note reads what the player is told.
 * Dropped files are read outside the game's steps, so tests wait for LookPaste.reading to end
 * before they look at the result.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>
/// Look codes in the real game: copied on the show screens and in the album, kept in the pictures the game saves
/// and in album.json, worn again with Ctrl+V, the album's paste and files dropped on the window.
/// </summary>
public sealed class LookCodeGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no clipboard text or dropped file
    /// passes from one to the next.
    /// </summary>
    private readonly MemoryTransfer desktop = new();

    public LookCodeGameTests() => DesktopTransfer.Current = desktop;

    /// <summary>
    /// DesktopTransfer.Current is static, so a fresh one is put in place to keep this test's
    /// clipboard from later tests.
    /// </summary>
    public void Dispose() => DesktopTransfer.Current = new MemoryTransfer();

    /// <summary>
    /// Null when no note is up, which one test relies on; with several, the last one found.
    /// </summary>
    private static string? Note() =>
        SceneObject.FindObjectsOfType<Toast>().Where(t => !t.SceneObject.IsDestroyed).Select(t => t.SceneObject.FindChild("text")!.GetComponent<Text>()!.Value).LastOrDefault();

    /// <summary>
    /// The cast throws when the current scene is not a dressing scene, so use it only after
    /// Dressing.
    /// </summary>
    private static NSceneGame Scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Doll 0 in her clothes step, in the look the test dressed her in; returns that look's code.</summary>
    private static string Dressing(AlbumGame g)
    {
        // Opens doll 0's sequence menu, then picks sequence 3 and waits for its first scene, so
        // the test follows the game's own data for the scene's name.
        EnterSequenceMenu(g.Game, 0);
        Nav.go("pick2", 3);
        Assert.True(g.Game.RunUntilScene(Global.dolls[0].sequences![3].scenes![0].name!));
        // Waits in real time until no texture is still loading, before the doll is touched.
        g.Game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0);
        var doll = Scene.doll!;
        doll.set("hair", 4, 1);
        doll.set("dress", 2, 0);
        Scene.lookChanged();
        // The code is taken between the two changes: it holds hair 4 and dress 2, while she ends
        // in hair 9 with top 1. A paste that did nothing would leave hair 9.
        var code = LookCode.encode([AlbumLooks.choicesOf(doll)]);
        // Then something else, so that wearing the code shows.
        doll.set("hair", 9, 0);
        doll.set("top", 1, 0);
        Scene.lookChanged();
        return code;
    }

    /// <summary>Drops files on the window and waits until the last one has been read and worn or refused.</summary>
    private void Drop(AlbumGame g, params string[] files)
    {
        desktop.Drop(files);
        // The first step lets the game pick the drop up, the wait lets the reading finish in real
        // time, and the last step lets the game act on what was read.
        g.Game.Step();
        Assert.True(g.Game.Host.RunUntilReal(() => !LookPaste.reading));
        g.Game.Step();
    }

    private static void CtrlV(AlbumGame g)
    {
        // Control must be down before V is pressed and stay down until it is let go, or the game
        // would see a plain V.
        g.Game.World.Input.KeyDown(Key.Control);
        g.Game.HoldKey(Key.V);
        g.Game.World.Input.KeyUp(Key.Control);
        g.Game.Step();
    }

    [Theory]
    [InlineData("show")]
    [InlineData("final_show")]
    public void Copy_look_on_a_show_screen_puts_her_code_on_the_clipboard_with_a_note(string screen)
    {
        using var g = new AlbumGame();
        var look = g.ReachShow(2);
        // A second finished doll, 5, gives the final show more than one look to put in the code.
        if (screen == "final_show")
        {
            Finish(5);
            Enter(g.Game, screen);
        }

        g.Game.Tap("_btn_copy_look");

        var read = LookCode.decode(desktop.ClipboardText);
        Assert.True(read.ok, desktop.ClipboardText);
        var hers = Assert.Single(read.dolls, d => d.doll == 2);
        Assert.True(AlbumLooks.lookOf(hers).sameAs(look));
        // The show's code holds only the doll on stage; the final show's holds all the finished
        // dolls, here 2 and then 5.
        Assert.Equal(screen == "show" ? [2] : [2, 5], read.dolls.Select(d => d.doll));
        Assert.Equal("Look code copied! Paste it anywhere to share.", Note());
    }

    [Fact]
    public void The_album_picture_the_photo_and_album_json_carry_the_code()
    {
        using var g = new AlbumGame();
        var look = g.ReachShow(2);
        g.Game.Tap("_btn_photo");
        var photo = Assert.Single(Directory.GetFiles(Path.Combine(g.Pictures, "Velmo")));
        // Going on to the menu is what keeps the look in the album; the photo alone does not.
        g.NextToMenu();

        var entry = Assert.Single(Album.entries);
        Assert.True(AlbumLooks.lookOf(Assert.Single(LookCode.decode(entry.code).dolls)).sameAs(look));
        foreach (var file in new[] { AlbumFile.picturePath(entry), photo })
        {
            using var stream = File.OpenRead(file);
            Assert.Equal(entry.code, LookPicture.codeIn(stream));
        }
        // Parsed as plain JSON and not through AlbumFile, so the names "looks" and "code" in the
        // file are checked as well.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.Game.DataDirectory, "album.json")));
        Assert.Equal(entry.code, doc.RootElement.GetProperty("looks")[0].GetProperty("code").GetString());
        // Read again from the file, the look keeps its code.
        Assert.Equal(entry.code, Assert.Single(AlbumFile.read()).code);
    }

    [Fact]
    public void Ctrl_V_in_a_dressing_scene_puts_the_look_on_with_the_sparkle_as_one_undo_step()
    {
        using var g = new AlbumGame();
        var code = Dressing(g);
        var doll = Scene.doll!;
        // A copy, because the paste changes the look of this same doll.
        var before = doll.look.copy();
        // Counted before and after, since getting here may already have played the sound.
        var sparkles = g.Game.Audio.Count("play particle");
        desktop.ClipboardText = code;

        CtrlV(g);

        Assert.Equal(4, doll.getItemMC("hair", 0)!.GetComponent<Item>()!.getWorn()!.Value.id);
        // Checked one way only: each layer in the code must be on her, while layers the code does
        // not name are left out.
        Assert.True(AlbumLooks.lookOf(Assert.Single(LookCode.decode(code).dolls)).layers.All(p => doll.look.layers[p.Key] == p.Value));
        Assert.Equal(sparkles + 1, g.Game.Audio.Count("play particle"));
        Assert.Equal("Look put on!", Note());
        // A single undo must bring back the whole earlier look, although the paste changed both
        // hair and dress.
        Assert.True(Scene.undoLook());
        Assert.True(doll.look.sameAs(before));
        Assert.Empty(g.Game.Errors);
    }

    /// <summary>
    /// Each row spoils a good code and gives the note it must lead to. The changed letter keeps the
    /// length, so only a check of the content can catch it, and it needs "_hair" to stand readable
    /// in the code. The newer version swaps just the first four characters and leaves the rest as
    /// it was.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadCodes() => new()
    {
        { "not a code", _ => "my favourite look", "That is not a look code." },
        { "cut", c => c[..(c.Length / 2)], "This look code is cut or changed." },
        { "a changed letter", c => c.Replace("_hair", "_hbir", StringComparison.Ordinal), "This look code is cut or changed." },
        { "a newer version", c => "VLM3" + c[4..], "This look code comes from a newer Velmo." },
        { "white space only", _ => "   ", "Copy a look code first, then paste it here." },
    };

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_code_changes_nothing_and_says_why_in_one_note(string what, Func<string, string> spoil, string note)
    {
        using var g = new AlbumGame();
        var code = Dressing(g);
        var before = Scene.doll!.look.copy();
        var sparkles = g.Game.Audio.Count("play particle");
        desktop.ClipboardText = spoil(code);

        CtrlV(g);

        Assert.True(Scene.doll!.look.sameAs(before), what);
        Assert.Equal(sparkles, g.Game.Audio.Count("play particle"));
        Assert.Equal(note, Note());
        // Dressing ends with a new change, so there is nothing to redo. A bad code that was put on
        // and then undone would leave a redo step behind.
        Assert.False(Scene.redoLook());
        Assert.Empty(g.Game.Errors);
    }

    [Fact]
    public void What_the_doll_does_not_have_is_skipped_and_named_and_the_rest_goes_on()
    {
        using var g = new AlbumGame();
        Dressing(g);
        // Three cases in one code: wings, which this doll cannot wear, a hair entry far past the
        // end of the list, and a dress entry that is valid but hidden. Only the last may take
        // effect.
        var code = LookCode.encode([new AlbumDoll
        {
            doll = 0,
            choices = new()
            {
                ["wings"] = new AlbumChoice { entry = 1 },
                ["hair"] = new AlbumChoice { entry = 99999 },
                ["dress"] = new AlbumChoice { entry = 0, shown = false },
            },
        }]);
        var hair = Scene.doll!.look.layers["hair"];
        desktop.ClipboardText = code;

        CtrlV(g);

        Assert.Equal("Some parts could not be put on: wings, hair", Note());
        // The refused hair must leave her own hair on, not take it off.
        Assert.Equal(hair, Scene.doll!.look.layers["hair"]);
        Assert.False(Scene.doll.look.layers["dress"].shown);
    }

    [Fact]
    public void A_code_for_another_doll_asks_first_and_opens_her()
    {
        using var g = new AlbumGame();
        Dressing(g);
        var mine = Scene.doll!.look.copy();
        // Doll 0 is on the screen while the code is for doll 2, which is what brings up the
        // question.
        var code = LookCode.encode([new AlbumDoll { doll = 2, choices = new() { ["hair"] = new AlbumChoice { entry = 6 } } }]);
        desktop.ClipboardText = code;

        CtrlV(g);
        Assert.NotNull(AlbumGame.Question());
        // While she is asked, another paste waits for the answer.
        CtrlV(g);
        Assert.Single(SceneObject.FindObjectsOfType<DlgConfirm>(), d => d.SceneObject.ActiveInHierarchy);
        g.Answer(false);
        Assert.Null(AlbumGame.Question());
        Assert.True(Scene.doll!.look.sameAs(mine));

        // The no threw the first paste away, so the code has to be pasted again before it can be
        // answered with yes.
        CtrlV(g);
        g.Answer(true);
        Assert.True(g.Game.RunUntilScene("menu2"));
        Assert.Equal(2, Global._nav.doll_index);
        Assert.Equal(6, Doll.getInstance(2).look.layers["hair"].entry);
    }

    [Fact]
    public void Dropped_pictures_and_text_files_are_worn_and_big_or_foreign_files_are_refused()
    {
        using var g = new AlbumGame();
        var code = Dressing(g);
        var folder = Directory.CreateTempSubdirectory("velmo-drops-").FullName;
        var picture = Path.Combine(folder, "look.png");
        // 64 bytes are 4 x 4 pixels of four bytes each.
        File.WriteAllBytes(picture, LookPicture.withCode(Images.EncodePng(4, 4, new byte[64]), LookCode.decode(code).dolls));
        var text = Path.Combine(folder, "look.txt");
        // A byte order mark in front and a line break at the end, as text editors may add, must
        // not spoil the code.
        File.WriteAllText(text, "\uFEFF" + code + "\n");
        var plain = Path.Combine(folder, "plain.png");
        File.WriteAllBytes(plain, Images.EncodePng(4, 4, new byte[64]));
        var big = Path.Combine(folder, "big.txt");
        // SetLength makes the file one byte longer than allowed without writing that much.
        using (var stream = File.Create(big)) stream.SetLength(LookPaste.max_text_bytes + 1);
        var huge = Path.Combine(folder, "huge.png");
        using (var stream = File.Create(huge))
        {
            // Begins as a real PNG, so that its size and not its content is the reason for the
            // refusal.
            stream.Write(Images.EncodePng(1, 1, new byte[4]));
            stream.SetLength(LookPaste.max_file_bytes + 1);
        }

        // A picture without a code and a file that does not exist get the same note.
        foreach (var (file, note) in new[]
        {
            (big, "That file is too big to hold a look."),
            (huge, "That file is too big to hold a look."),
            (plain, "That is not a look code."),
            (Path.Combine(folder, "gone.png"), "That is not a look code."),
        })
        {
            var before = Scene.doll!.look.copy();
            Drop(g, file);
            Assert.True(Scene.doll!.look.sameAs(before), file);
            Assert.Equal(note, Note());
        }

        foreach (var file in new[] { picture, text })
        {
            // Back to hair 9 before each file: after the first one she already wears hair 4, and
            // the second would pass without doing anything.
            Scene.doll!.set("hair", 9, 0);
            Drop(g, file);
            Assert.Equal(4, Scene.doll.getItemMC("hair", 0)!.GetComponent<Item>()!.getWorn()!.Value.id);
            Assert.Equal("Look put on!", Note());
        }
    }

    [Fact]
    public void A_file_dropped_where_no_look_can_go_is_let_go()
    {
        using var g = new AlbumGame();
        var code = Dressing(g);
        var text = Path.Combine(Directory.CreateTempSubdirectory("velmo-drops-").FullName, "look.txt");
        File.WriteAllText(text, code);
        // The menu has no doll to dress and is no place to paste a look.
        Enter(g.Game, "menu");
        desktop.Drop(text);
        g.Game.Step();
        // Nothing is left to take, so the game has already picked the drop up and cannot wear it
        // later in another scene.
        Assert.Empty(desktop.TakeDroppedFiles());
        Assert.False(LookPaste.reading);
        Assert.Null(Note());
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A pipe does not even open until something writes to it: the game plays on meanwhile, lets other drops go, and takes no look from it.</summary>
    [Fact]
    public void A_dropped_pipe_never_holds_the_game_up()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var g = new AlbumGame();
        Dressing(g);
        var folder = Directory.CreateTempSubdirectory("velmo-drops-").FullName;
        var pipe = Path.Combine(folder, "pipe");
        // C# has no octal literals, so the mode is converted from text: "644" in base 8 is 420,
        // read and write for the owner and read for others. mkfifo returns 0 when it succeeds.
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("644", 8)));
        var text = Path.Combine(folder, "look.txt");
        File.WriteAllText(text, LookCode.encode([new AlbumDoll { doll = 0, choices = new() { ["hair"] = new AlbumChoice { entry = 1 } } }]));
        var before = Scene.doll!.look.copy();

        desktop.Drop(pipe);
        g.Game.RunFor(0.5);
        Assert.True(LookPaste.reading);
        // Dropped while the pipe is still being read. This file holds a good code for hair 1, so
        // if it were read or kept for later, her look would change.
        desktop.Drop(text);
        g.Game.RunFor(0.5);
        Assert.True(Scene.doll!.look.sameAs(before));

        // Something opens the pipe for writing at last: it is no file of a look.
        using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { }
        // The writer opened and closed without sending a byte, so the reader gets an empty input
        // and can end.
        Assert.True(g.Game.Host.RunUntilReal(() => !LookPaste.reading));
        g.Game.Step();
        Assert.Equal("That is not a look code.", Note());
        Assert.True(Scene.doll.look.sameAs(before));
    }

    [Fact]
    public void The_album_copies_an_open_look_and_pastes_one_onto_its_doll()
    {
        using var g = new AlbumGame();
        var look = g.ReachShow(2);
        g.NextToMenu();
        Enter(g.Game, "album");
        var album = (Sc_album)Nav.current_scene!;

        album.open(Album.entries[0]);
        g.Game.Tap("btn_copy");
        Assert.True(AlbumLooks.lookOf(Assert.Single(LookCode.decode(desktop.ClipboardText).dolls)).sameAs(look));
        Assert.Equal("Look code copied! Paste it anywhere to share.", Note());
        // The paste button is used from the album's list, with no look open.
        album.close();

        // No text at all gets the same note as white space.
        desktop.ClipboardText = null;
        g.Game.Tap("btn_paste");
        Assert.Equal("Copy a look code first, then paste it here.", Note());

        // From the album no question comes first: the paste goes straight to the menu of the
        // code's doll.
        desktop.ClipboardText = LookCode.encode(Album.entries[0].dolls);
        g.Game.Tap("btn_paste");
        Assert.True(g.Game.RunUntilScene("menu2"));
        Assert.Equal(2, Global._nav.doll_index);
        // Layers that only the doll has are skipped, and those in both must match. As that alone
        // would pass with no layer in common, hair is also checked by itself.
        Assert.True(Doll.getInstance(2).look.layers.All(p => !look.layers.TryGetValue(p.Key, out var l) || l == p.Value));
        Assert.Equal(look.layers["hair"], Doll.getInstance(2).look.layers["hair"]);
    }
}
