/*
 * Plays the real game against a disk that refuses writes, then checks what is left in the files,
 * in memory and on the screen. A test brings an AlbumGame to the state it needs and wraps the
 * steps that must fail in a FullDisk, which takes over the static DiskFiles.open and gives it back
 * when disposed. Code after that block therefore runs on a working disk, where a test can show
 * that nothing was lost or that a later try succeeds. Album, AlbumFile and Nav are static too, so
 * a test reads the game's state straight from them.
 */
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>
/// Photos and album looks on a disk that is full: nothing half-written stays behind, the player is told,
/// and a look waits in memory until the disk takes it.
/// </summary>
public sealed class FullDiskAlbumTests
{
    /// <summary>
    /// Read once from the system clock, in the form the photo's file name uses. The invariant
    /// culture keeps the digits and the calendar the same on any machine.
    /// </summary>
    private static readonly string Day = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fails unless exactly one note is up. Destroyed toasts can still be found, so they are left
    /// out first.
    /// </summary>
    private static string Note() =>
        Assert.Single(SceneObject.FindObjectsOfType<Toast>(), t => !t.SceneObject.IsDestroyed).SceneObject
            .FindChild("text")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Sorted, because the order of Directory.GetFiles is not guaranteed and the lists are compared
    /// item by item. A folder that does not exist counts as empty.
    /// </summary>
    private static string[] FilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    [Theory]
    [InlineData("show")]
    [InlineData("album viewer")]
    public void A_photo_on_a_full_disk_leaves_no_file_says_so_and_takes_the_first_number_later(string from)
    {
        using var g = new AlbumGame();
        // With no pictures folder the photo goes to the data directory, the folder whose files are
        // compared below.
        PhotoFile.pictures_folder = () => "";
        g.ReachShow();
        var button = "_btn_photo";
        if (from == "album viewer")
        {
            g.NextToMenu();
            Enter(g.Game, "album");
            ((Sc_album)Nav.current_scene!).open(Album.entries[0]);
            g.Game.Step();
            button = "btn_save";
        }
        // The game may keep files of its own here, so the check is against this list and not
        // against an empty folder.
        var before = FilesIn(g.Game.DataDirectory);

        using (var disk = new FullDisk())
        {
            g.Game.Tap(button);
            // One open only: after the refusal the writer neither tries again nor moves on to
            // another file name.
            Assert.Single(disk.Opened);
        }

        Assert.Equal(before, FilesIn(g.Game.DataDirectory));
        Assert.Equal("The picture could not be saved.", Note());
        Assert.Contains(g.Game.Errors, l => l.Contains("No space left on device", StringComparison.Ordinal));
        // The disk has room again, so the same button works. Number 1 shows that the failed try
        // used up no number.
        g.Game.Tap(button);
        Assert.True(File.Exists(Path.Combine(g.Game.DataDirectory, $"velmo-{Day}-1.png")));
    }

    /// <summary>
    /// Each row refuses one of the files a look is written to, matched by its temporary name. A
    /// small picture's name also ends in ".png.tmp", so the first row must rule out
    /// "-small.png.tmp" or it would refuse both pictures.
    /// </summary>
    public static TheoryData<string, Func<string, bool>> RefusedFiles() => new()
    {
        { "the picture", p => p.EndsWith(".png.tmp", StringComparison.Ordinal) && !p.EndsWith("-small.png.tmp", StringComparison.Ordinal) },
        { "the small picture", p => p.EndsWith("-small.png.tmp", StringComparison.Ordinal) },
        { "album.json", p => p.EndsWith("album.json.tmp", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_look_the_disk_refuses_changes_no_file_is_told_waits_and_is_kept_at_the_next_chance(string refused, Func<string, bool> refuses)
    {
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, 2));
        var json = File.ReadAllBytes(AlbumFile.filePath);
        var pictures = FilesIn(AlbumFile.folder);
        var look = g.ReachShow(3);

        using (var disk = new FullDisk(refuses))
        {
            g.NextToMenu();
            // Proves that the writer got as far as this row's file, so the checks below are about
            // that refusal.
            Assert.Contains(disk.Opened, p => refuses(p));
            Assert.Equal(json, File.ReadAllBytes(AlbumFile.filePath));
            Assert.Equal(pictures, FilesIn(AlbumFile.folder));
            Assert.Equal(["old-000", "old-001"], Album.entries.Select(e => e.id));
            Assert.Equal(1, Album.waiting);
            Assert.Equal("There is no room left to keep this look in the album. It will be kept as soon as there is room.", Note());
            Assert.Contains(g.Game.Errors, l => l.StartsWith("album: look ", StringComparison.Ordinal) && l.Contains("not saved yet (No space left on device)", StringComparison.Ordinal));
            // " at Velmo." is how a stack trace line would show; the failure has to be logged as a
            // plain message.
            Assert.DoesNotContain(g.Game.Errors, l => l.Contains(" at Velmo.", StringComparison.Ordinal));

            // Still full when the album opens: it says so again and shows the looks it has.
            Enter(g.Game, "album");
            Assert.Equal(2, ((Sc_album)Nav.current_scene!).cells.Count);
            Assert.StartsWith("There is no room left", Note(), StringComparison.Ordinal);
        }

        // There is room now. Leaving the album and entering it again is the next chance: two old
        // looks and the waiting one make three cells.
        Enter(g.Game, "menu");
        Enter(g.Game, "album");
        Assert.Equal(3, ((Sc_album)Nav.current_scene!).cells.Count);
        Assert.Equal(0, Album.waiting);
        // The look kept last stands at the end of the file.
        var kept = AlbumFile.read()[^1];
        Assert.Equal(3, Assert.Single(kept.dolls).doll);
        Assert.True(AlbumLooks.lookOf(kept.dolls[0]).sameAs(look), refused);
        Assert.True(File.Exists(AlbumFile.picturePath(kept)) && File.Exists(AlbumFile.thumbPath(kept)));
    }

    [Fact]
    public void A_waiting_look_is_written_when_the_game_loses_focus()
    {
        using var g = new AlbumGame();
        g.ReachShow(4);
        // Every write is refused here, and this album had no file before, so album.json must still
        // be missing afterwards.
        using (new FullDisk()) g.NextToMenu();
        Assert.False(File.Exists(AlbumFile.filePath));

        g.Game.World.BroadcastFocus(false);

        Assert.Equal(0, Album.waiting);
        Assert.Equal(4, Assert.Single(AlbumFile.read()).dolls[0].doll);
    }

    [Fact]
    public void A_full_album_that_cannot_be_written_keeps_its_oldest_look_and_its_pictures()
    {
        // The album starts at max_looks, so one more look only fits if the oldest goes.
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, Album.max_looks));
        Album.dropAgreed = true;
        var oldest = Album.entries[0];
        g.ReachShow();

        // Only album.json is refused. The new pictures can be written, so the failure comes at the
        // list itself, and the oldest look must not have been given up by then.
        using (new FullDisk(p => p.EndsWith("album.json.tmp", StringComparison.Ordinal))) g.NextToMenu();

        Assert.Same(oldest, Album.entries[0]);
        Assert.Equal(Album.max_looks, Album.entries.Count);
        Assert.True(File.Exists(AlbumFile.picturePath(oldest)) && File.Exists(AlbumFile.thumbPath(oldest)));
        Assert.Equal("old-000", AlbumFile.read()[0].id);
    }

    [Fact]
    public void A_look_that_cannot_be_deleted_stays_with_its_pictures_and_the_player_is_told()
    {
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, 2));
        Enter(g.Game, "album");
        var album = (Sc_album)Nav.current_scene!;
        var look = Album.entries[1];
        album.open(look);
        g.Game.Step();

        // The disk stays full until the question is answered, since the deletion comes only after
        // the yes. Memory, album.json, the picture and the open screen must then all still have
        // the look.
        using (new FullDisk())
        {
            g.Game.Tap("btn_delete");
            g.Answer(yes: true);
        }

        Assert.Equal(["old-000", "old-001"], Album.entries.Select(e => e.id));
        Assert.Equal(["old-000", "old-001"], AlbumFile.read().Select(e => e.id));
        Assert.True(File.Exists(AlbumFile.picturePath(look)));
        Assert.Equal("The look could not be deleted. Please try again later.", Note());
        Assert.Equal(2, album.cells.Count);
    }
}
