/*
 * Checks that the doll table survives from one run of the game to the next. A test has its own
 * data folder, and GameFixture objects made one after another on that folder stand for restarts: a
 * run plays some dolls, or the test writes dolls.json by hand, and the next start reads what lies
 * there. Run and Play drive the game through its menus, and Ticked reads the result from the
 * buttons. The game's state is reached through the static Global, Nav and Doll, so a run is
 * disposed before the next one begins.
 */
using System.Text.Json;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Dolls;

/// <summary>
/// The doll table kept between runs in dolls.json: finished dolls, their ticks and looks come back at the next
/// start; the written resets clear them on disk; a damaged file never stops the start.
/// </summary>
public sealed class DollTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each Theory row gets an empty folder too,
    /// while the runs inside one case share it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-dolls-").FullName;

    private string DollsJson => Path.Combine(_data, "dolls.json");

    /// <summary>
    /// Called after the test method has returned, when its using blocks have already closed the
    /// games that worked in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>One run of the game on this test's data folder, started to the menu.</summary>
    private GameFixture Run()
    {
        var game = new GameFixture(dataDirectory: _data);
        // The start reads dolls.json, so a test that plants a file must write it before it calls
        // Run.
        game.Start();
        return game;
    }

    /// <summary>Doll <paramref name="doll"/> played in sequence <paramref name="sequence"/>, her hair changed; back on the menu.</summary>
    private static LookRecord Play(GameFixture game, int doll, int sequence, int hair)
    {
        // The doll comes first: "pick2" chooses a sequence of the doll whose sequence menu is
        // open.
        EnterSequenceMenu(game, doll);
        Nav.go("pick2", sequence);
        // The new scene arrives only after some frames, so the hair is changed once the sequence's
        // first scene is there.
        Assert.True(game.RunUntilScene(Global.dolls[doll].sequences![sequence].scenes![0].name!));
        Doll.getInstance(doll).set("hair", hair, 1);
        // A copy, because the caller compares it after this run is gone and the doll's own look
        // object may change until then.
        var look = Doll.getInstance(doll).look.copy();
        // Moving to another scene also writes the table, so dolls.json holds this play when the
        // method returns.
        Enter(game, "menu");
        return look;
    }

    /// <summary>
    /// The tick object is there on finished and unfinished buttons alike; only its active flag
    /// differs. "_btn_pick_" buttons are read on the menu, "_btn_pick2_" buttons on a doll's
    /// sequence menu.
    /// </summary>
    private static bool Ticked(string button) => Named(button).FindChild("tick")!.ActiveSelf;

    [Fact]
    public void Finished_dolls_come_back_after_a_restart_with_their_looks_and_ticks()
    {
        Dictionary<int, LookRecord> looks;
        using (var game = Run())
        {
            // Doll, sequence and hair differ between the two plays, so a look or tick given to the
            // wrong doll would show.
            looks = new() { [2] = Play(game, 2, 1, 5), [5] = Play(game, 5, 0, 7) };
            Assert.Empty(game.Errors);
        }

        using (var game = Run())
        {
            // Goes through all dolls, not just the two played, so a stray tick fails as well.
            for (var n = 0; n < Global.dolls.Count; n++)
                Assert.Equal(looks.ContainsKey(n), Ticked("_btn_pick_" + n));
            foreach (var (n, look) in looks)
            {
                Assert.True(Global.dolls[n].ended);
                Assert.True(Doll.getInstance(n).look.sameAs(look), "doll " + n + " wears her look");
            }
            // With dolls finished the menu offers the grand show and the full reset, as before the restart.
            Assert.True(Named("_btn_full_reset").ActiveSelf);

            EnterSequenceMenu(game, 2);
            var sequences = Global.dolls[2].sequences!.Count;
            // Doll 2 played sequence 1 alone, so "_btn_pick2_1" is the one tick expected; a
            // finished doll does not tick all her sequences.
            for (var s = 0; s < sequences; s++) Assert.Equal(s == 1, Ticked("_btn_pick2_" + s));
            Assert.Empty(game.Errors);
        }
    }

    /// <summary>
    /// Unlike Play, this run does not go back to the menu after the change: the loss of focus is
    /// the event that has to bring the new hair to disk.
    /// </summary>
    [Fact]
    public void A_look_changed_on_a_dressing_screen_is_kept_when_the_game_loses_focus()
    {
        LookRecord look;
        using (var game = Run())
        {
            EnterSequenceMenu(game, 4);
            Nav.go("pick2", 0);
            Assert.True(game.RunUntilScene(Global.dolls[4].sequences![0].scenes![0].name!));
            Doll.getInstance(4).set("hair", 9, 2);
            look = Doll.getInstance(4).look.copy();
            game.World.BroadcastFocus(false);
        }

        using (var game = Run())
        {
            Assert.True(Ticked("_btn_pick_4"));
            Assert.True(Doll.getInstance(4).look.sameAs(look));
        }
    }

    /// <summary>
    /// The numbers are the dolls still expected in the file after dolls 2 and 5 were played.
    /// </summary>
    public static TheoryData<string, int[]> Resets() => new()
    {
        // "Start again" on doll 2's sequence menu clears her alone; "Start over" clears every doll.
        { "reset", [5] },
        { "full_reset", [] },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void The_written_resets_clear_the_dolls_on_disk_too(string reset, int[] left)
    {
        using (var game = Run())
        {
            Play(game, 2, 0, 5);
            Play(game, 5, 0, 7);
            // Play ends on the menu, where "full_reset" belongs; "reset" acts on the doll of the
            // open sequence menu, so doll 2's is opened first.
            if (reset == "reset") EnterSequenceMenu(game, 2);
            Nav.go(reset, 0);
            Assert.True(game.RunUntilScene(reset == "reset" ? "menu2" : "menu"));
        }
        // Reads the raw JSON instead of using DollTableFile.read, which drops bad entries and
        // could hide a leftover. After a full reset the file still exists, with an empty list.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(DollsJson));
        Assert.Equal(left, doc.RootElement.GetProperty("dolls").EnumerateArray().Select(d => d.GetProperty("doll").GetInt32()));

        using (var game = Run())
        {
            Assert.False(Ticked("_btn_pick_2"));
            Assert.Equal(left.Contains(5), Ticked("_btn_pick_5"));
            Assert.All(Global.dolls[2].sequences!.Values, s => Assert.False(s.ended));
        }
    }

    /// <summary>
    /// The first value only names the row in a failure. "no list" and "a list at the top" are valid
    /// JSON of the wrong shape; "too big" has the right shape, but its padding alone is max_bytes
    /// long, so the whole file exceeds the limit.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "cut", "{\"dolls\": [{\"doll\": 2, \"ended\": tr" },
        { "not json", "\u00ff\u00fe garbage" },
        { "no list", "{\"dolls\": {\"doll\": 2}}" },
        { "a list at the top", "[{\"doll\": 2, \"ended\": true}]" },
        { "too big", "{\"dolls\": [], \"pad\": \"" + new string('x', DollTableFile.max_bytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_logged_and_the_dolls_start_anew(string what, string content)
    {
        File.WriteAllText(DollsJson, content);

        using var game = Run();

        // Checked before anything is played: the start moves the file away and does not write a
        // new one by itself.
        Assert.False(File.Exists(DollsJson), what);
        Assert.Equal(content, File.ReadAllText(DollsJson + ".damaged-1"));
        Assert.Single(game.Errors, l => l.StartsWith("dolls: dolls.json is unreadable", StringComparison.Ordinal));
        Assert.All(Global.dolls.Values, d => Assert.False(d.ended));

        // The next play writes a sound file again, beside the damaged one.
        Play(game, 1, 0, 3);
        // The scene changes in Play have written a new dolls.json, and doll 1 is its one entry.
        Assert.Single(DollTableFile.read(Global.dolls, out _), p => p.doll == 1 && p.ended);
        Assert.True(File.Exists(DollsJson + ".damaged-1"));
    }

    /// <summary>
    /// The tint 1193046 is 0x123456. The others are bad in different ways: "red" is no number,
    /// 16777216 is 0x1000000, one above the highest color 0xFFFFFF, and -5 is below zero. A bad
    /// tint costs the layer its color only; entry and shown are kept.
    /// </summary>
    [Fact]
    public void Own_colors_come_back_after_a_restart_and_a_bad_one_leaves_its_layer_in_its_listed_color()
    {
        File.WriteAllText(DollsJson, """
            {"dolls": [
              {"doll": 2, "ended": true, "look": {"hair": {"entry": 5, "shown": true, "tint": 1193046}, "dress": {"entry": 3, "shown": true, "tint": "red"},
                "top": {"entry": 2, "shown": false, "tint": 16777216}, "shoes": {"entry": 1, "shown": true, "tint": -5}}}
            ]}
            """);

        using (var game = Run())
        {
            // All dropped colors of a file share one log line, hence one error that names several
            // layers.
            var error = Assert.Single(game.Errors);
            Assert.Contains("color of layer dress dropped", error);
            Assert.Contains("color of layer shoes dropped", error);
            var doll = Doll.getInstance(2);
            Assert.Equal(new LayerLook(5, true, 0x123456), doll.look.layers["hair"]);
            Assert.Equal(new LayerLook(3, true), doll.look.layers["dress"]);
            Assert.Equal(new LayerLook(2, false), doll.look.layers["top"]);
            Assert.Equal(new LayerLook(1, true), doll.look.layers["shoes"]);
            // The renderer's color is compared once no picture is pending any more.
            game.Host.RunUntilReal(() => Linker._pending.Count == 0);
            Assert.Equal((Color)Util.intToColor(0x123456), doll.getItemMC("hair", 0)!.GetComponent<SpriteRenderer>()!.Color);
            EnterSequenceMenu(game, 2);
        }
        var written = File.ReadAllText(DollsJson);
        Assert.Contains("\"tint\": 1193046", written);
        Assert.DoesNotContain("red", written);
        // Splitting gives one piece more than there are tints; without the first piece a single
        // one must remain, the hair's.
        Assert.Single(written.Split("\"tint\"")[1..]);
    }

    /// <summary>
    /// Doll 2 has six problems: sequence 40, sequence "x", the repeated 1, layer "../x", the dress
    /// entry -7 and the shoes without "shown". Six more are doll 99, doll "3", ended "yes", the
    /// second doll 2, the bare 7 and doll 6 with a list as look. That makes 12: five listed, seven
    /// counted.
    /// </summary>
    [Fact]
    public void Bad_entries_are_dropped_alone_and_the_file_is_written_whole_again()
    {
        File.WriteAllText(DollsJson, """
            {"dolls": [
              {"doll": 2, "ended": true, "sequences": [1, 40, "x", 1], "look": {"hair": {"entry": 5, "shown": true}, "../x": {"entry": 1, "shown": true}, "dress": {"entry": -7, "shown": true}, "shoes": {"entry": 3}}},
              {"doll": 99, "ended": true},
              {"doll": "3", "ended": true},
              {"doll": 4, "ended": "yes"},
              {"doll": 2, "ended": false},
              7,
              {"doll": 6, "ended": true, "look": []},
              {"doll": 8, "ended": true, "look": {"hair": {"entry": 2, "shown": false}}}
            ]}
            """);

        using (var game = Run())
        {
            var error = Assert.Single(game.Errors);
            Assert.StartsWith("dolls: dolls.json is damaged; kept 2 dolls: ", error);
            // Twelve problems: the first five are listed, the rest counted.
            Assert.EndsWith("; and 7 more", error);
            // The first record of doll 2 stands against the later one with ended false, and doll 6
            // is dropped whole although only her look is wrong.
            Assert.Equal([2, 8], Global.dolls.Where(d => d.Value.ended).Select(d => d.Key));
            Assert.Equal([1], Global.dolls[2].sequences!.Where(s => s.Value.ended).Select(s => s.Key));
            var look2 = Doll.getInstance(2).look;
            Assert.Equal(5, look2.layers["hair"].entry);
            Assert.False(look2.layers.ContainsKey("../x"));
            Assert.False(Doll.getInstance(8).look.layers["hair"].shown);

            // The first move writes what the game holds: the damage is gone from the file.
            EnterSequenceMenu(game, 2);
        }
        var kept = DollTableFile.read(Global.dolls, out _);
        Assert.Equal([2, 8], kept.Select(p => p.doll));
        Assert.DoesNotContain("99", File.ReadAllText(DollsJson));
    }

    /// <summary>
    /// 100000 is a well-formed entry, so reading the file logs nothing; that it is too high shows
    /// only against the layer's own list. The eyes beside it are still taken over.
    /// </summary>
    [Fact]
    public void A_kept_entry_past_the_end_of_a_layers_list_leaves_that_layer_at_its_default()
    {
        LookRecord fresh;
        using (var game = Run())
        {
            EnterSequenceMenu(game, 0);
            // With no file in the folder this is the default look, kept as a copy to compare with
            // the second run.
            fresh = Doll.getInstance(0).look.copy();
        }
        File.WriteAllText(DollsJson, """{"dolls": [{"doll": 0, "ended": true, "look": {"hair": {"entry": 100000, "shown": true}, "eyes": {"entry": 2, "shown": true}}}]}""");

        using var again = Run();

        var look = Doll.getInstance(0).look;
        Assert.Equal(fresh.layers["hair"], look.layers["hair"]);
        Assert.Equal(2, look.layers["eyes"].entry);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_write_cut_off_by_a_kill_leaves_the_last_file_whole()
    {
        using (var game = Run()) Play(game, 3, 0, 4);
        var whole = File.ReadAllText(DollsJson);
        // What a kill between the temp file and the rename leaves behind.
        File.WriteAllText(DollsJson + ".tmp", "{\"dolls\": [{\"doll\": 3, \"ended\": tr");

        using var again = Run();

        Assert.True(Ticked("_btn_pick_3"));
        // The start deletes the half-written temp file instead of reading it, and dolls.json stays
        // the same to the letter.
        Assert.False(File.Exists(DollsJson + ".tmp"));
        Assert.Equal(whole, File.ReadAllText(DollsJson));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_and_made_at_the_next_change_that_can()
    {
        using var game = Run();
        // A folder in the temp file's place: every write fails as on a full disk.
        Directory.CreateDirectory(DollsJson + ".tmp");

        Play(game, 1, 0, 3);
        Play(game, 2, 0, 4);

        // The two plays change scenes several times and each write fails, yet one line is logged.
        Assert.Single(game.Errors, l => l.StartsWith("dolls: dolls.json not written", StringComparison.Ordinal));
        Assert.False(File.Exists(DollsJson));
        // A failed write does not hold up navigation.
        Assert.Equal("menu", Nav.current_scene!.name);

        Directory.Delete(DollsJson + ".tmp");
        // With the obstacle gone, the next scene change writes the whole table, so both dolls
        // played during the failures are in it.
        EnterSequenceMenu(game, 1);
        Assert.Equal([1, 2], DollTableFile.read(Global.dolls, out _).Select(p => p.doll));
    }

    /// <summary>
    /// The fixture is built without Start, and loadSettings alone fills Global.dolls. A reset and a
    /// direct save then both have something to write, and neither may create the file.
    /// </summary>
    [Fact]
    public void A_game_that_never_started_writes_no_doll_file()
    {
        using var game = new GameFixture(dataDirectory: _data);
        Global.loadSettings();
        Global.dolls[0].ended = true;

        Nav.resetDoll(1);
        DollTable.save();

        Assert.False(File.Exists(DollsJson));
    }
}
