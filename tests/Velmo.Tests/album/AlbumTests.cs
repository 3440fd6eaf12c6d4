/*
 * Plays the album through the running game: a look is kept when Next leaves a show, then listed,
 * opened, worn, saved as a photo or deleted on the album screen. AlbumGame supplies the game, a
 * recording renderer for the stage pictures and a temporary Pictures folder; ReachShow and
 * NextToMenu bring about the moment at which a look is kept. Tests needing older looks or broken
 * files write them in the prepare step, before the game starts. Album.entries runs oldest first
 * and the screen's cells newest first, so the same look has opposite positions in the two.
 */
using System.Text.Json;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>The album: every show's look kept at its end, album.json and its faults, a full album, the album screen.</summary>
public sealed class AlbumTests
{
    private static string AlbumJson(AlbumGame g) => Path.Combine(g.Game.DataDirectory, "album.json");

    /// <summary>
    /// Leaving the show both stores the look and resets the doll, so the stored look is compared
    /// with a copy taken before Next. Had the reset come first, the entry would hold an undressed
    /// doll.
    /// </summary>
    [Fact]
    public void The_end_of_a_show_keeps_its_look_before_the_doll_is_reset()
    {
        using var g = new AlbumGame();
        var look = g.ReachShow(2);
        // Measured while the show is still the current scene, because the picture's expected size
        // comes from its canvas and Next leaves it.
        var canvas = Nav.current_scene!.SceneObject.RectTransform!.Rect;

        g.NextToMenu();

        var entry = Assert.Single(Album.entries);
        var saved = Assert.Single(entry.dolls);
        Assert.Equal(2, saved.doll);
        Assert.True(AlbumLooks.lookOf(saved).sameAs(look));
        // ReachShow set hair to item 4 in color 1.
        Assert.Equal(4, saved.choices["hair"].item);
        Assert.Equal(1, saved.choices["hair"].color);
        // The picture: the stage at twice the canvas resolution, drawn without the interface.
        var (target, settings, textures) = Assert.Single(g.Renderer.Renders);
        Assert.Equal("show", target.Name);
        Assert.Equal((int)MathF.Round(canvas.Width * 2), settings.Width);
        Assert.Equal((int)MathF.Round(canvas.Height * 2), settings.Height);
        Assert.Contains(textures, t => t.StartsWith("ui_bytes/bg/show", StringComparison.Ordinal));
        Assert.Contains(textures, t => t.StartsWith("doll/hair/", StringComparison.Ordinal));
        Assert.DoesNotContain(textures, t => t.StartsWith("ui_bytes/buttons/", StringComparison.Ordinal));
        // The stored file is decoded to show that it is a real picture of the rendered width and
        // not just a file in the right place.
        var picture = Images.DecodeTexture(File.ReadAllBytes(AlbumFile.picturePath(entry)))!;
        Assert.Equal(settings.Width, picture.Width);
        Assert.True(File.Exists(AlbumFile.thumbPath(entry)));
        // The written reset still follows.
        Assert.Null(Doll._instances[2]);
        Assert.False(Global.dolls[2].ended);
        // album.json holds the look, written whole (no temp file left).
        using var doc = JsonDocument.Parse(File.ReadAllText(AlbumJson(g)));
        Assert.Equal(entry.id, doc.RootElement.GetProperty("looks")[0].GetProperty("id").GetString());
        Assert.False(File.Exists(AlbumJson(g) + ".tmp"));
    }

    /// <summary>
    /// Three finished dolls share one entry and one render, in ascending doll order.
    /// </summary>
    [Fact]
    public void The_grand_show_keeps_every_finished_doll_on_one_picture()
    {
        using var g = new AlbumGame();
        Finish(0, 3, 5);
        // Gives doll 3 a look of her own, so that a mix-up between the dolls of the entry would
        // show.
        Doll.getInstance(3).set("hair", 7, 0);
        var look3 = Doll.getInstance(3).look.copy();
        Enter(g.Game, "final_show");

        g.NextToMenu();

        var entry = Assert.Single(Album.entries);
        Assert.Equal([0, 3, 5], entry.dolls.Select(d => d.doll));
        // Index 1 is the place in the list 0, 3, 5, and so it means doll 3.
        Assert.True(AlbumLooks.lookOf(entry.dolls[1]).sameAs(look3));
        Assert.Equal("final_show", Assert.Single(g.Renderer.Renders).Target.Name);
    }

    /// <summary>
    /// The renderer is taken away once the show is reached, which is early enough because the stage
    /// is pictured on Next. NextToMenu throws if the menu does not come, and that is the check that
    /// the game goes on.
    /// </summary>
    [Fact]
    public void Without_a_picture_of_the_stage_no_look_is_kept_and_the_game_goes_on()
    {
        using var g = new AlbumGame();
        g.ReachShow();
        Snapshots.Renderer = null;
        g.NextToMenu();
        Assert.Empty(Album.entries);
        Assert.Contains(g.Game.Errors, l => l.Contains("album: the stage could not be pictured", StringComparison.Ordinal));
    }

    /// <summary>
    /// Contents from which no look can be recovered: a list cut at its start, plain text, looks
    /// that is no list, no looks at all, and an empty file.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new()
    {
        "{\"looks\": [",
        "not json at all",
        "{\"looks\": 5}",
        "{\"other\": []}",
        "",
    };

    /// <summary>
    /// With nothing to recover, the file is still kept under a damaged name, the screen shows its
    /// empty state, and the next show can write a fresh album.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_album_file_is_moved_aside_and_the_album_starts_empty(string content)
    {
        using var g = new AlbumGame(prepare: dir => File.WriteAllText(Path.Combine(dir, "album.json"), content));
        Enter(g.Game, "album");

        Assert.Empty(Album.entries);
        Assert.True(Named("empty").ActiveInHierarchy);
        Assert.Contains(g.Game.Errors, l => l.StartsWith("album: album.json is damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(g.Game.DataDirectory, "album.json.damaged-*"));

        // The next show starts a new album.
        g.ReachShow();
        g.NextToMenu();
        Assert.Single(Album.entries);
    }

    /// <summary>
    /// The button leads to the first doll not yet finished: doll 0 when none is, doll 2 after 0 and
    /// 1. With all twelve finished it leads to the grand show, where -1 means that no doll index is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "menu2", 0)]
    [InlineData(new[] { 0, 1 }, "menu2", 2)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, "final_show", -1)]
    public void The_empty_album_shows_its_picture_and_its_button_starts_a_show(int[] finished, string reached, int doll)
    {
        using var g = new AlbumGame();
        Finish(finished);
        Enter(g.Game, "album");
        Assert.True(Named("empty").ActiveInHierarchy);
        Assert.NotNull(Named("art").GetComponent<Image>()!.Sprite);

        g.Game.Tap("btn_show");

        Assert.True(g.Game.RunUntilScene(reached), $"the button did not lead to {reached}");
        if (doll >= 0) Assert.Equal(doll, Global._nav!.doll_index);
    }

    /// <summary>
    /// The largest 3:4 part is cut out, at whole pixels. For 90 by 160 it is 120 high, and a
    /// quarter of the spare 40 gives y 10; for 90 by 210 a quarter of 90 is 22.5, taken as 22. A
    /// wide picture is centred: 400 by 300 keeps 225 of the width, and half of the spare 175 is
    /// 87.5, taken as 87. A picture without width comes back uncut.
    /// </summary>
    [Theory]
    [InlineData(90, 160, 0, 10, 90, 120)]
    [InlineData(90, 210, 0, 22, 90, 120)]
    [InlineData(300, 400, 0, 0, 300, 400)]
    [InlineData(400, 300, 87, 0, 225, 300)]
    [InlineData(0, 10, 0, 0, 0, 10)]
    public void A_photo_shows_its_three_by_four_part_cut_mostly_from_the_sky(int width, int height, float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), PhotoCrop.of(width, height));
    }

    /// <summary>
    /// Runs on three screen shapes, since the layout of cards and viewer depends on the screen
    /// while the 3:4 shape of the photo must not.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void Cards_and_the_viewer_show_the_photo_at_three_by_four_inside_the_card_and_large_in_the_viewer(int width, int height)
    {
        using var g = new AlbumGame(width, height, prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 2);
            // Replaces the square test pictures by 9:16 ones, so that there is something to crop:
            // 90 by 160 must be shown as 90 by 120.
            var tall = Images.EncodePng(90, 160, new byte[90 * 160 * 4]);
            foreach (var file in Directory.GetFiles(Path.Combine(dir, "album"), "*.png")) File.WriteAllBytes(file, tall);
        });
        Enter(g.Game, "album");
        g.Game.RunFor(0.3);
        var album = (Sc_album)Nav.current_scene!;

        // Takes two opposite corners and sorts them by axis, so the result does not depend on
        // which corner comes first.
        static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) box(SceneObject o)
        {
            var c = o.RectTransform!.WorldCorners();
            return (System.Numerics.Vector2.Min(c[0], c[2]), System.Numerics.Vector2.Max(c[0], c[2]));
        }
        foreach (var cell in album.cells)
        {
            var picture = cell.FindChild("picture")!;
            var sprite = picture.GetComponent<Image>()!.Sprite!;
            Assert.Equal(0.75f, sprite.PixelRect.Width / sprite.PixelRect.Height, 0.02f);
            var (pmin, pmax) = box(picture);
            var (cmin, cmax) = box(cell);
            Assert.True(pmin.X > cmin.X && pmin.Y > cmin.Y && pmax.X < cmax.X && pmax.Y < cmax.Y, $"{cell.Path}'s picture does not fit inside its card");
            // The picture's rect has the same shape as the cropped sprite, so the photo fills it
            // without bars.
            Assert.Equal(0.75f, (pmax.X - pmin.X) / (pmax.Y - pmin.Y), 0.02f);
        }

        album.open(Album.entries[0]);
        g.Game.Step();
        var large = Named("viewer").FindChild("picture")!;
        var shown = large.GetComponent<Image>()!.Sprite!;
        Assert.Equal(0.75f, shown.PixelRect.Width / shown.PixelRect.Height, 0.02f);
        // The picture keeps its aspect inside its rect: the width it is drawn at.
        var (min, max) = box(large);
        // Whichever side is tighter decides the width: a rect of 400 by 480 draws the photo 360
        // wide, since 480 * 0.75 is less than 400. On a 540-wide screen at least 243 is asked for.
        var drawn = MathF.Min(max.X - min.X, (max.Y - min.Y) * 0.75f);
        Assert.True(drawn >= 0.45f * width, $"the open photo is drawn {drawn} wide on a {width}-wide screen");
    }

    /// <summary>
    /// Four looks must be skipped, each with its own log line: an id with path characters, a doll
    /// number out of range, a bare number in place of a look, and old-001, whose large picture is
    /// deleted although its small one is still there.
    /// </summary>
    [Fact]
    public void Damaged_entries_and_missing_pictures_are_skipped_and_logged()
    {
        using var g = new AlbumGame(prepare: dir =>
        {
            AlbumGame.WriteAlbum(dir, 3);
            File.Delete(Path.Combine(dir, "album", "old-001.png"));
            var json = File.ReadAllText(Path.Combine(dir, "album.json"));
            var bad = """{"id": "../../etc", "date": "2026-01-01T00:00:00Z", "dolls": [{"doll": 0, "choices": {}}]}""";
            var wrongDoll = """{"id": "x-1", "date": "2026-01-01T00:00:00Z", "dolls": [{"doll": 40, "choices": {}}]}""";
            // Inserts the three bad items ahead of old-000. The search text must match the
            // writer's spacing; if it did not, nothing would be inserted and the count of four
            // below would fail.
            json = json.Replace("\"looks\": [", "\"looks\": [" + bad + ", " + wrongDoll + ", 17, ", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(dir, "album.json"), json);
        });
        Enter(g.Game, "album");
        var album = (Sc_album)Nav.current_scene!;

        Assert.Equal(["old-000", "old-002"], Album.entries.Select(e => e.id));
        Assert.Equal(2, album.cells.Count);
        Assert.Equal(4, g.Game.Errors.Count(l => l.StartsWith("album: look ", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal)));

        // A picture that goes missing while the album is open leaves its cell empty.
        File.Delete(AlbumFile.picturePath(Album.entries[0]));
        album.open(Album.entries[0]);
        Assert.Contains(g.Game.Errors, l => l.Contains("cannot be shown", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows the question through three shows in a row: refused, agreed to, and no longer asked.
    /// </summary>
    [Fact]
    public void A_full_album_asks_once_before_it_lets_the_oldest_look_go()
    {
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, Album.max_looks));
        g.ReachShow();
        g.NextToMenu();
        Assert.NotNull(AlbumGame.Question());
        g.Answer(yes: false);
        // After no, the new look is dropped and the oldest stays, so the album is unchanged.
        Assert.Equal(Album.max_looks, Album.entries.Count);
        Assert.Equal("old-000", Album.entries[0].id);

        // The refusal is not remembered: the next show at a full album asks again.
        g.ReachShow();
        g.NextToMenu();
        g.Answer(yes: true);
        Assert.Equal(Album.max_looks, Album.entries.Count);
        Assert.Equal("old-001", Album.entries[0].id);
        Assert.False(File.Exists(Path.Combine(g.Game.DataDirectory, "album", "old-000.png")));
        // Ids made by the game start with the digits of the year, while those of the prepared
        // looks start with old-, so this shows that the last entry is the new look.
        Assert.StartsWith("2", Album.entries[^1].id, StringComparison.Ordinal);

        // Agreed once: later shows let the oldest go without asking.
        g.ReachShow();
        g.NextToMenu();
        Assert.Null(AlbumGame.Question());
        Assert.Equal("old-002", Album.entries[0].id);
        Assert.Equal(Album.max_looks, AlbumFile.read().Count);
    }

    /// <summary>
    /// One pass through the screen as a player would use it. Doll 1's look is kept first and doll
    /// 0's second, so cell 0 is doll 0's and cell 1 is doll 1's.
    /// </summary>
    [Fact]
    public void The_album_screen_shows_the_looks_newest_first_and_wears_saves_and_deletes_them()
    {
        using var g = new AlbumGame();
        var look = g.ReachShow(1);
        g.NextToMenu();
        g.ReachShow(0);
        g.NextToMenu();
        g.Game.Tap("_btn_album");
        Assert.True(g.Game.RunUntilScene("album"));
        var album = (Sc_album)Nav.current_scene!;
        Assert.Equal(2, album.cells.Count);
        Assert.False(Named("empty").ActiveInHierarchy);
        g.Game.RunFor(0.2);
        Assert.All(album.cells, c => Assert.NotNull(c.FindChild("picture")!.GetComponent<Image>()!.Sprite));
        // Dates are turned into local time before the day is written on the card, so the expected
        // text has to be converted too.
        Assert.Equal(Language.english.day(Album.entries[^1].date.ToLocalTime()),
            album.cells[0].FindChild("date")!.GetComponent<Text>()!.Value);

        // Open the older look (doll 1's), save its picture, then wear it again.
        album.cells[1].GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        g.Game.Step();
        Assert.True(Named("viewer").ActiveInHierarchy);
        Named("btn_save").GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        var day = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Photos go into a Velmo folder inside Pictures and are named by local day and a number,
        // which is 1 for the first of the day.
        Assert.True(File.Exists(Path.Combine(g.Pictures, "Velmo", $"velmo-{day}-1.png")));
        Named("btn_wear").GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        Assert.True(g.Game.RunUntilScene("menu2"));
        Assert.Equal(1, Global._nav.doll_index);
        Assert.True(Doll.getInstance(1).look.sameAs(look));

        // Delete the newest after saying no once.
        Nav.go("menu", 0);
        Assert.True(g.Game.RunUntilScene("menu"));
        Enter(g.Game, "album");
        // Fetched again because entering the album a second time makes another scene current; the
        // earlier variable belongs to the one that was left.
        album = (Sc_album)Nav.current_scene!;
        var newest = Album.entries[^1];
        album.open(newest);
        Named("btn_delete").GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        g.Game.Step();
        g.Answer(yes: false);
        Assert.Equal(2, Album.entries.Count);
        // Pressed again without reopening the look: after no, the viewer is still open on it.
        Named("btn_delete").GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        g.Game.Step();
        g.Answer(yes: true);
        Assert.DoesNotContain(newest, Album.entries);
        Assert.Single(album.cells);
        Assert.False(Named("viewer").ActiveInHierarchy);
        Assert.False(File.Exists(AlbumFile.picturePath(newest)));
        Assert.Single(AlbumFile.read());
        Assert.Empty(g.Game.Errors);
    }

    /// <summary>
    /// Wears an entry of one doll and an entry of two. The worn look must mark its dolls as
    /// finished and must survive the way back from menu2 to the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_look_worn_again_makes_its_dolls_finished_and_stays_on_through_the_menu(bool grandShow)
    {
        using var g = new AlbumGame();
        int[] dolls = grandShow ? [0, 3] : [1];
        foreach (var n in dolls)
        {
            EnterSequenceMenu(g.Game, n);
            // The hair item depends on the doll, 3 for doll 0 and 6 for doll 3, so swapped looks
            // would not compare equal.
            Doll.getInstance(n).set("hair", 3 + n, 1);
        }
        Finish(dolls);
        // Copied before the show ends, because the end of the show resets the dolls.
        var looks = dolls.ToDictionary(n => n, n => Doll.getInstance(n).look.copy());
        Enter(g.Game, grandShow ? "final_show" : "show", 0);
        if (!grandShow) Global._nav.doll_index = dolls[0];
        g.NextToMenu();
        // Next has cleared the finished marks, so those found at the end can only come from
        // wearing the look.
        Assert.All(dolls, n => Assert.False(Global.dolls[n].ended));
        Enter(g.Game, "album");
        var album = (Sc_album)Nav.current_scene!;
        album.open(Album.entries[^1]);

        Named("btn_wear").GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        Assert.True(g.Game.RunUntilScene("menu2"));
        Nav.back();
        Assert.True(g.Game.RunUntilScene("menu"));

        foreach (var n in dolls)
        {
            Assert.True(Global.dolls[n].ended, "doll " + n + " is finished");
            Assert.True(Named("_btn_pick_" + n).FindChild("tick")!.ActiveSelf, "doll " + n + " has her tick");
            Assert.True(Doll.getInstance(n).look.sameAs(looks[n]), "doll " + n + " wears the album's look");
        }
        Assert.Empty(g.Game.Errors);
    }

    /// <summary>
    /// The first note that is active in the scene, or null; notes that exist but are hidden do not
    /// count.
    /// </summary>
    private static Toast? Note() => SceneObject.FindObjectsOfType<Toast>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy);

    public static TheoryData<string, bool> Shows() => new()
    {
        { "show", true },
        { "final_show", true },
        // No picture of the stage: nothing is kept, and nothing is said.
        { "no picture", false },
    };

    /// <summary>
    /// The note is tied to the look really being kept: it appears after either kind of show, and
    /// without a stage picture there is neither entry nor note.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shows))]
    public void Next_on_a_show_says_on_the_menu_that_the_look_went_into_the_album(string show, bool kept)
    {
        using var g = new AlbumGame();
        if (show == "final_show")
        {
            Finish(1, 4);
            Enter(g.Game, "final_show");
        }
        else
        {
            g.ReachShow(1);
        }
        // Cleared after the show has been reached and before Next, the step that takes the
        // picture.
        if (!kept) Snapshots.Renderer = null;

        g.NextToMenu();

        Assert.Equal(kept ? 1 : 0, Album.entries.Count);
        var note = Note();
        if (!kept)
        {
            Assert.Null(note);
            return;
        }
        Assert.NotNull(note);
        Assert.Equal("menu", Nav.current_scene!.name);
        // The note must hang below the menu's own scene object, since anything attached to the
        // show would go away with it.
        Assert.StartsWith(Nav.current_scene.SceneObject.Path, note.SceneObject.Path, StringComparison.Ordinal);
        Assert.Equal("Saved to your album", note.SceneObject.FindChild("text")!.GetComponent<Text>()!.Value);
        var picture = note.SceneObject.FindChild("picture")!;
        Assert.True(picture.ActiveSelf);
        // The texture is held in a variable because the note is gone when it is checked for having
        // been destroyed.
        var shown = picture.GetComponent<Image>()!.Sprite!.Texture;
        var thumb = Images.DecodeTexture(File.ReadAllBytes(AlbumFile.thumbPath(Album.entries[0])))!;
        Assert.Equal((thumb.Width, thumb.Height), (shown.Width, shown.Height));

        // A short note: it goes by itself, and its picture with it.
        g.Game.RunFor(Toast.seconds + 0.5);
        Assert.Null(Note());
        Assert.True(shown.IsDestroyed);
    }

    /// <summary>
    /// With a full album the look is kept only once the player agrees, so no note may show while
    /// the question is open or after no. A second show is needed to try yes, because the refused
    /// look is not offered again.
    /// </summary>
    [Fact]
    public void A_full_album_says_it_kept_the_look_only_after_yes()
    {
        using var g = new AlbumGame(prepare: dir => AlbumGame.WriteAlbum(dir, Album.max_looks));
        g.ReachShow();
        g.NextToMenu();
        Assert.Null(Note());
        g.Answer(yes: false);
        Assert.Null(Note());

        g.ReachShow();
        g.NextToMenu();
        g.Answer(yes: true);
        Assert.NotNull(Note());
    }
}
