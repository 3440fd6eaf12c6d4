/*
 * Checks how the album is read back when album.json or its picture files are not what the game
 * wrote. Tests that damage files do it in AlbumGame's prepare step, which runs on the data folder
 * before the game starts, so the damage is met by the first read. They start from the regular
 * album of WriteAlbum (ids old-000, old-001 and so on) and spoil it by text edits that rely on the
 * exact layout the writer gives the file. The results are then read from Album.entries, the album
 * screen's cells, the game's log and the files left on disk.
 */
using System.Text;
using System.Text.Json;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>
/// album.json and its pictures as a damaged disk, an older build or a hand edit may leave them: a bad look
/// costs only itself, a broken file keeps every look that still reads, and nothing read is unbounded.
/// </summary>
public sealed class AlbumFileFaultTests
{
    private static string AlbumJson(string dir) => Path.Combine(dir, "album.json");

    /// <summary>
    /// Two by two pixels at four bytes each make the 16 bytes.
    /// </summary>
    private static readonly byte[] Png = Images.EncodePng(2, 2, new byte[16]);

    /// <summary>Pictures for a look id the test writes into album.json by hand.</summary>
    private static void WritePictures(string dir, string id)
    {
        // The look gets both of its pictures, so when it is skipped the missing files cannot be
        // the reason.
        File.WriteAllBytes(Path.Combine(dir, "album", id + ".png"), Png);
        File.WriteAllBytes(Path.Combine(dir, "album", id + "-small.png"), Png);
    }

    /// <summary>
    /// Both arguments go in as raw JSON text, without escaping: the id "bad-1\\n" puts a backslash
    /// and an n into the file, which the parser turns into a line break, and dolls may be null or
    /// any list.
    /// </summary>
    private static string Look(string id, string dolls = """[{"doll": 1, "choices": {"hair": {"entry": 3, "item": 3, "color": 0, "shown": true}}}]""") =>
        $$"""{"id": "{{id}}", "date": "2026-02-01T00:00:00Z", "dolls": {{dolls}}}""";

    /// <summary>
    /// The third value is the id to write pictures for. It is null when the look has no id, or when
    /// its id would lead to files of old-000: the id old-000-small has old-000-small.png as its
    /// large picture, which is already the small picture of old-000.
    /// </summary>
    public static TheoryData<string, string, string?> BadLooks() => new()
    {
        { "dolls null", Look("bad-1", "null"), "bad-1" },
        { "a null doll", Look("bad-1", "[null]"), "bad-1" },
        { "choices null", Look("bad-1", """[{"doll": 1, "choices": null}]"""), "bad-1" },
        { "a null choice", Look("bad-1", """[{"doll": 1, "choices": {"hair": null}}]"""), "bad-1" },
        { "no dolls", Look("bad-1", "[]"), "bad-1" },
        { "a doll that is a text", Look("bad-1", """[{"doll": "one", "choices": {}}]"""), "bad-1" },
        { "null", "null", null },
        { "an id with a line break", Look("bad-1\\n"), "bad-1\n" },
        { "the id of an earlier look", Look("old-000"), null },
        { "an id naming an earlier look's small picture", Look("old-000-small"), null },
    };

    /// <summary>
    /// Puts one bad look between good ones and expects the loss of that look alone, both on reading
    /// and in what the player does with the album afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLooks))]
    public void A_bad_look_is_skipped_alone_and_the_album_goes_on(string why, string bad, string? picturesOf)
    {
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 3);
            if (picturesOf is not null) WritePictures(dir, picturesOf);
            var json = File.ReadAllText(AlbumJson(dir));
            // Finds the second look by the writer's own line break and indentation. The bad look
            // goes in front of it and so becomes number 2 of four, which is the number the log
            // line below must name.
            var second = json.IndexOf("{\n      \"id\": \"old-001\"", StringComparison.Ordinal);
            File.WriteAllText(AlbumJson(dir), json.Insert(second, bad + ",\n"));
        });
        Enter(g.Game, "album");
        var album = (Sc_album)Nav.current_scene!;

        Assert.Equal(["old-000", "old-001", "old-002"], Album.entries.Select(e => e.id));
        Assert.Equal(3, album.cells.Count);
        Assert.Single(g.Game.Errors, l => l.StartsWith("album: look 2 skipped", StringComparison.Ordinal));
        // The file is still valid JSON as a whole, so a bad look must not cause a damaged copy to
        // be set aside.
        Assert.Empty(Directory.GetFiles(g.Game.DataDirectory, "album.json.damaged-*"));

        // Every look wears again, the next show is kept, and a delete takes only its own pictures.
        album.wear(Album.entries[0]);
        Assert.True(g.Game.RunUntilScene("menu2"), why);
        g.ReachShow(2);
        g.NextToMenu();
        // Read from disk again, not from the list in memory: the three good looks and the new one
        // make four.
        Assert.Equal(4, AlbumFile.read().Count);
        // Removes old-000. If a look sharing its files had been let in, one look's delete would
        // take another's picture, so both files of each remaining look are checked.
        Album.remove(Album.entries[0]);
        Assert.All(Album.entries, e => Assert.True(File.Exists(AlbumFile.picturePath(e)) && File.Exists(AlbumFile.thumbPath(e)), why));
    }

    /// <summary>
    /// Ids become file names, so path characters, blanks, capitals and the empty text are refused.
    /// The trailing line breaks are tried because a .NET pattern ending in $ also matches before a
    /// final \n.
    /// </summary>
    [Theory]
    [InlineData("bad-1\n", false)]
    [InlineData("bad-1\r", false)]
    [InlineData("../old-000", false)]
    [InlineData("Old-000", false)]
    [InlineData("", false)]
    [InlineData("a b", false)]
    [InlineData("20260101-000000-000-1", true)]
    public void A_look_id_is_letters_digits_and_dashes_only(string id, bool valid) =>
        Assert.Equal(valid, AlbumFile.validId(id));

    /// <summary>
    /// Puts the three UTF-8 preamble bytes in front of a good file. It must read as if they were
    /// not there: three looks, no album error and no copy set aside.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 3);
            File.WriteAllBytes(AlbumJson(dir), [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(AlbumJson(dir))]);
        });
        Assert.Equal(3, Album.entries.Count);
        Assert.DoesNotContain(g.Game.Errors, l => l.StartsWith("album:", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(g.Game.DataDirectory, "album.json.damaged-*"));
    }

    /// <summary>Damage done to a written album.json of four looks (old-000 … old-003).</summary>
    public static TheoryData<string, Func<string, string>, string[]> Damages() => new()
    {
        { "cut in the last look", j => j[..(j.IndexOf("\"old-003\"", StringComparison.Ordinal) + 40)], ["old-000", "old-001", "old-002"] },
        { "cut right after the second look", j => j[..(j.IndexOf("{\n      \"id\": \"old-002\"", StringComparison.Ordinal) - 6)], ["old-000", "old-001"] },
        { "a quote flipped in the second look", j => FlipAfter(j, "\"old-001\"", "\"dolls\"", '\''), ["old-000", "old-002", "old-003"] },
        { "a bracket flipped in the second look", j => FlipAfter(j, "\"old-001\"", "]", '}'), ["old-000", "old-002", "old-003"] },
        { "the list opened with a brace", j => FlipAfter(j, "", "[", '{'), ["old-000", "old-001", "old-002", "old-003"] },
        { "garbage between two looks", j => j.Replace("},\n    {", "},\n @#! \n    {", StringComparison.Ordinal), ["old-000", "old-001", "old-002", "old-003"] },
        { "a second top-level object", j => j + "{}", ["old-000", "old-001", "old-002", "old-003"] },
    };

    /// <summary>
    /// Overwrites one character: the first one of the first match of what, searched from the first
    /// match of after. An empty after matches at 0, so the search covers the whole text. With
    /// "\"old-001\"", "\"dolls\"" and a single quote, the second look's key becomes 'dolls". If
    /// either text is missing, the index of -1 throws, so a changed layout cannot leave the file
    /// undamaged unnoticed.
    /// </summary>
    private static string FlipAfter(string json, string after, string what, char to)
    {
        var at = json.IndexOf(what, json.IndexOf(after, StringComparison.Ordinal), StringComparison.Ordinal);
        return json[..at] + to + json[(at + 1)..];
    }

    /// <summary>
    /// Each row spoils an album of four looks and lists the ids that must survive. A cut loses what
    /// follows it, while a flipped character inside old-001 costs that look and the later ones are
    /// still found. The cut after the second look steps back 6 characters from the third look's
    /// brace, over a comma, a line break and four spaces, so the text ends exactly on a closing
    /// brace.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_keeps_every_look_that_still_reads_and_the_damaged_copy_aside(string damage, Func<string, string> spoil, string[] kept)
    {
        // Kept outside the prepare step so that the copy set aside can be compared with the exact
        // text that was damaged.
        string damaged = "";
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 4);
            damaged = spoil(File.ReadAllText(AlbumJson(dir)));
            File.WriteAllText(AlbumJson(dir), damaged);
        });
        Enter(g.Game, "album");

        Assert.Equal(kept, Album.entries.Select(e => e.id));
        Assert.Equal(kept.Length, ((Sc_album)Nav.current_scene!).cells.Count);
        Assert.Single(g.Game.Errors, l => l.StartsWith("album: album.json is damaged", StringComparison.Ordinal) && l.Contains($"kept {kept.Length} looks", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(g.Game.DataDirectory, "album.json.damaged-*"))));
        // The file is whole again: the next start reads the same looks, with nothing to complain about.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(AlbumJson(g.Game.DataDirectory))))
            Assert.Equal(kept, doc.RootElement.GetProperty("looks").EnumerateArray().Select(l => l.GetProperty("id").GetString()));
        // old-000 survives in each row. Its hair layer shows that the choices were recovered along
        // with the id.
        Assert.True(AlbumLooks.lookOf(Album.entries[0].dolls[0]).layers.ContainsKey("hair"), damage);
    }

    /// <summary>
    /// Of 1000 looks the newest 200 stay, so the first one left is number 1000 - 200 = 800. The
    /// literal 200 in the expected log line also ties this test to the present value of
    /// Album.max_looks.
    /// </summary>
    [Fact]
    public void No_more_than_the_album_holds_is_read_the_newest_looks_kept()
    {
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, 1000));
        Enter(g.Game, "album");

        Assert.Equal(Album.max_looks, Album.entries.Count);
        Assert.Equal("old-800", Album.entries[0].id);
        Assert.Equal(Album.max_looks, ((Sc_album)Nav.current_scene!).cells.Count);
        Assert.Contains(g.Game.Errors, l => l.Contains("holds 1000 looks, more than 200", StringComparison.Ordinal));
        // The pictures of the looks left out belong to nothing now.
        Assert.Equal(2 * Album.max_looks, Directory.GetFiles(AlbumFile.folder).Length);
    }

    /// <summary>
    /// Appends a well-formed look with pictures of its own, so that its place in the file is the
    /// one thing that can keep it out.
    /// </summary>
    [Fact]
    public void Whatever_lies_past_the_size_bound_of_the_file_is_not_read()
    {
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 3);
            WritePictures(dir, "far-1");
            var json = File.ReadAllText(AlbumJson(dir));
            // The last closing bracket is taken as the end of the looks list.
            var end = json.LastIndexOf(']');
            // The padding alone is as long as the bound, so far-1 starts past it however short the
            // real looks are. Spaces between list items are legal JSON, so the text stays valid as
            // a whole.
            File.WriteAllText(AlbumJson(dir), json[..end] + "," + new string(' ', AlbumFile.max_file_bytes) + Look("far-1") + json[end..]);
        });
        Assert.Equal(["old-000", "old-001", "old-002"], Album.entries.Select(e => e.id));
        Assert.Contains(g.Game.Errors, l => l.Contains($"larger than {AlbumFile.max_file_bytes} bytes", StringComparison.Ordinal));
    }

    /// <summary>What a picture file of the album may be replaced by.</summary>
    public static TheoryData<string, Func<(int w, int h), byte[]>, string> Replacements() => new()
    {
        { "a picture larger than the game makes", most => Images.EncodePng(most.w + 1, 4, new byte[(most.w + 1) * 16]), "is larger than" },
        { "a small PNG with a megabyte of junk after it", _ => [.. Png, .. new byte[1 << 20]], "bytes is more than" },
        { "a text", _ => "<html>not found</html>"u8.ToArray(), "not a PNG" },
        { "nothing", _ => [], "not a PNG" },
    };

    /// <summary>
    /// Spoils both pictures of old-000 and leaves old-001 intact. The replacement is given the size
    /// limit of the picture it stands for, so the first row is one pixel too wide for the small and
    /// the large picture alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_picture_that_is_not_one_the_game_wrote_is_not_decoded_and_its_place_stays_empty(string what, Func<(int w, int h), byte[]> replacement, string reason)
    {
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 2);
            File.WriteAllBytes(Path.Combine(dir, "album", "old-000-small.png"), replacement(AlbumPictures.small));
            File.WriteAllBytes(Path.Combine(dir, "album", "old-000.png"), replacement(AlbumPictures.large));
        });
        // Set after the constructor, which points this at the game's own temporary folder and
        // would overwrite an earlier value.
        PhotoFile.pictures_folder = () => "";
        Enter(g.Game, "album");
        g.Game.RunFor(0.2);
        var album = (Sc_album)Nav.current_scene!;

        static Sprite? Shown(SceneObject obj) => obj.FindChild("picture")!.GetComponent<Image>()!.Sprite;
        // Cells run newest first, so with two looks old-000 is in cell 1 and the intact old-001 in
        // cell 0.
        Assert.Null(Shown(album.cells[1]));
        Assert.NotNull(Shown(album.cells[0]));
        Assert.Contains(g.Game.Errors, l => l.StartsWith("album: picture old-000-small.png cannot be shown", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));

        // The viewer uses the large picture, a different file from the cell's, so the refusal is
        // logged again under its own name.
        album.open(Album.entries[0]);
        Assert.Null(Shown(Named("viewer")));
        Assert.Contains(g.Game.Errors, l => l.StartsWith("album: picture old-000.png cannot be shown", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // A picture that cannot be shown is not handed out as a photo either: the save returns
        // null and leaves no file in the data folder.
        Assert.Null(album.savePicture(Album.entries[0]));
        Assert.Empty(Directory.GetFiles(g.Game.DataDirectory, "velmo-*.png"));
        // The look itself stays in the album. Unlike a missing picture file, an unreadable one
        // does not cost the entry.
        Assert.True(Album.entries.Count == 2, what);
    }

    /// <summary>
    /// Leaves four stray picture files and one text file in the album folder before the start, and
    /// expects the read to clear the strays alone.
    /// </summary>
    [Fact]
    public void Pictures_of_no_look_are_removed_when_the_album_is_read_and_other_files_stay()
    {
        // A pair of pictures with no look, and two unfinished temp files. The last one carries the
        // name of a look that exists and must still go.
        string[] orphans = ["20260101-000000-000-1.png", "20260101-000000-000-1-small.png", "20260101-000000-000-2.png.tmp", "old-000-small.png.tmp"];
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 2);
            foreach (var name in orphans) File.WriteAllBytes(Path.Combine(dir, "album", name), Png);
            File.WriteAllText(Path.Combine(dir, "album", "notes.txt"), "mine");
        });

        Assert.Equal(2, Album.entries.Count);
        // In ordinal order a dash sorts before a dot, which puts old-000-small.png ahead of
        // old-000.png.
        Assert.Equal(["notes.txt", "old-000-small.png", "old-000.png", "old-001-small.png", "old-001.png"],
            Directory.GetFiles(AlbumFile.folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        // The count is of files, not looks: the first two share one id. It is logged as
        // information, not as an error.
        Assert.Contains("album: 4 pictures of no look removed", g.Game.Infos);
    }
}
