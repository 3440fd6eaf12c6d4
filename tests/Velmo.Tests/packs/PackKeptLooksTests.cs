/*
 * Plays several game runs over one data directory to see what a kept look becomes when packs
 * change in between. A typical test writes packs, dresses doll 2 in a first run and returns to the
 * menu so that dolls.json is written, then alters the packs folder and starts again. The expected
 * entry is compared by name, because its number shifts with the packs before it. Each run must be
 * disposed before the next one starts on the same files.
 */
using System.Text.Json;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Packs;

/// <summary>
/// A doll's look with a pack item, kept in dolls.json, comes back after a restart with other packs: the same
/// item in the same colour, or, when its pack is gone, the rest of the look with the pack named once.
/// </summary>
public sealed class PackKeptLooksTests : IDisposable
{
    private const int doll = 2;

    /// <summary>
    /// Shared by the runs of one test and deleted after it, so looks and packs carry over from run
    /// to run but not between tests.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-packlooks-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string packs => Path.Combine(_data, "packs");

    /// <summary>A pack of one top, "ptop", in <paramref name="colours"/> colours; with <paramref name="second"/> a plain top "other" before it.</summary>
    private void pack(string id, int colours, bool second = false)
    {
        var folder = Path.Combine(packs, id);
        Directory.CreateDirectory(folder);
        // Gives each colour its own red value: 0x10 + c * 0x20 makes three colours #108080,
        // #308080 and #508080. Colour 1 is therefore #308080, the name the tests look for.
        var tints = string.Join(", ", Enumerable.Range(0, colours).Select(c => $"\"#{0x10 + c * 0x20:X2}8080\""));
        var items = $$"""{ "id": "ptop", "category": "top", "dolls": "all", "picture": "top.png", "colours": [{{tints}}] }""";
        // Placed in front, so the entries of ptop move down within their own pack. Calling pack
        // again with the same id overwrites the manifest, which is how an update is played.
        if (second) items = """{ "id": "other", "category": "top", "dolls": "all", "picture": "top.png" }, """ + items;
        File.WriteAllText(Path.Combine(folder, "pack.json"), $$"""{ "format": 1, "id": "{{id}}", "name": "{{id}}", "items": [{{items}}] }""");
        File.WriteAllBytes(Path.Combine(folder, "top.png"), PackFolder.png(30, 40));
    }

    private GameFixture run()
    {
        // The fixture is given the existing directory, so this start reads what the previous run
        // left there.
        var game = new GameFixture(dataDirectory: _data);
        game.Start();
        return game;
    }

    /// <summary>The doll finished in pack "star"'s top, colour 1, and hair 5; back on the menu, so the table is written.</summary>
    private static void dress(GameFixture game)
    {
        EnterSequenceMenu(game, doll);
        Nav.go("pick2", 1);
        // The look is set only inside the first scene of the second sequence; going back to the
        // menu from there is what gets it written.
        Assert.True(game.RunUntilScene(Global.dolls[doll].sequences![1].scenes![0].name!));
        var her = Doll.getInstance(doll);
        her.set("hair", 5, 1);
        var top = her.getItemCompFromCat("top");
        // The slash ends the item's name, so only entries of star's ptop match, whichever number
        // the packs before it have pushed it to.
        var star = top.indexes.Values.Single(p => top.spriteBytesList[p.sprite_index].StartsWith("pk-star-ptop/", StringComparison.Ordinal));
        her.set("top", star.id, 1);
        // Confirms the starting point: colour 1 of the item is really worn before anything is
        // saved.
        Assert.Equal("pk-star-ptop/pk #308080", top.spriteBytesList[her.look.layers["top"].entry]);
        Enter(game, "menu");
    }

    /// <summary>What doll 2's layer of <paramref name="cat"/> shows now: its entry's name, or "" for none.</summary>
    private static string worn(string cat)
    {
        var her = Doll.getInstance(doll);
        // A layer may be absent or hold a negative entry; both count as nothing worn.
        var entry = her.look.layers.TryGetValue(cat, out var layer) ? layer.entry : -1;
        return entry < 0 ? "" : her.getItemCompFromCat(cat).spriteBytesList[entry];
    }

    // "aaa" sorts before "star": its entries come first, so the old number points into them or past the list.
    public static TheoryData<string> Changes() => new() { "a pack added before it", "a pack before it removed", "its pack updated with an item before it" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_same_pack_item_comes_back_when_the_packs_change_between_runs(string change)
    {
        pack("star", 3);
        // This pack must be there before the first run, so that the saved number already counts
        // its entries.
        if (change == "a pack before it removed") pack("aaa", 2);
        string hair;
        using (var game = run())
        {
            dress(game);
            hair = worn("hair");
        }
        // With n tops of the game's own, star's colour 1 was saved as entry n + 1. The three
        // entries of aaa now fill n to n + 2, so the bare number would put the doll in aaa's
        // second colour.
        if (change == "a pack added before it") pack("aaa", 3);
        // Here the saved entry was n + 3, after aaa's two. Without aaa the list ends at n + 2, so
        // the bare number would point past it.
        if (change == "a pack before it removed") Directory.Delete(Path.Combine(packs, "aaa"), recursive: true);
        if (change == "its pack updated with an item before it") pack("star", 3, second: true);

        using (var game = run())
        {
            Assert.Equal("pk-star-ptop/pk #308080", worn("top"));
            // The hair is the game's own item and must come through unchanged, whatever happens to
            // the packs.
            Assert.Equal(hair, worn("hair"));
            Assert.Empty(game.Errors);
        }
        // Written back as found, it comes back once more.
        using (var game = run()) Assert.Equal("pk-star-ptop/pk #308080", worn("top"));
    }

    public static TheoryData<string> Losses() => new() { "removed", "switched off", "without the item" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_pack_that_is_gone_leaves_the_rest_of_the_look_and_is_named_once(string loss)
    {
        pack("star", 3);
        string hair;
        using (var game = run())
        {
            dress(game);
            hair = worn("hair");
        }
        // Another pack's top stands where the number pointed.
        pack("aaa", 3);
        if (loss == "removed") Directory.Delete(Path.Combine(packs, "star"), recursive: true);
        if (loss == "switched off") File.WriteAllText(Path.Combine(_data, PackShelf.off_file), "star\n");
        // The pack still loads and stays active but no longer has ptop, so finding the pack's id
        // is not enough.
        if (loss == "without the item")
            File.WriteAllText(Path.Combine(packs, "star", "pack.json"),
                """{ "format": 1, "id": "star", "name": "star", "items": [{ "id": "hat", "category": "hair", "dolls": "all", "picture": "top.png" }] }""");

        string top;
        // A directory without packs or saved looks shows which top the doll wears by default; the
        // lost pack top has to fall back to that.
        var freshData = Path.Combine(_data, "fresh");
        using (var fresh = new GameFixture(dataDirectory: freshData))
        {
            fresh.Start();
            top = worn("top");
        }
        using (var game = run())
        {
            // Losing a pack item must not cost the doll her finished state.
            Assert.True(Global.dolls[doll].ended);
            Assert.Equal(hair, worn("hair"));
            Assert.Equal(top, worn("top"));
            // Single covers both sides: the loss is reported, and it is not repeated for the same
            // pack.
            Assert.Single(game.Infos, l => l.Contains("pack star", StringComparison.Ordinal) && l.StartsWith("dolls:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_file_names_the_pack_item_beside_its_number()
    {
        pack("star", 3);
        using (var game = run()) dress(game);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data, DollTableFile.file_name)));
        var her = doc.RootElement.GetProperty("dolls").EnumerateArray().Single(d => d.GetProperty("doll").GetInt32() == doll);
        var top = her.GetProperty("look").GetProperty("top");
        Assert.Equal(("star/ptop", 1), (top.GetProperty("pack").GetString(), top.GetProperty("colour").GetInt32()));
        // Items of the game's own carry no pack field, so its presence alone marks a pack item.
        Assert.False(her.GetProperty("look").GetProperty("hair").TryGetProperty("pack", out _));
    }

    [Fact]
    public void A_kept_look_reloaded_with_the_shelf_before_its_doll_is_built_keeps_its_pack_item_and_own_colour()
    {
        pack("star", 3);
        using (var game = run())
        {
            dress(game);
            var her = Doll.getInstance(doll);
            var hair = her.getItemCompFromCat("hair");
            // A free tint on one of the game's own items, kept next to the pack item to show that
            // the reload loses neither.
            her.setTinted("hair", hair.indexes.Keys.Min(), 0x123456);
            DollTable.save();
        }
        using (var game = run())
        {
            // The menu shows her picture from her look: she is not built yet, her pack top still waits.
            Doll.drop(doll);
            pack("aaa", 3);
            // The doll is not built at this point, so the reload has only her kept look to work
            // on; aaa has meanwhile shifted star's entries by three.
            PackReload.apply(PackShelf.reload, refreshNow: true);
            Assert.Equal("pk-star-ptop/pk #308080", worn("top"));
            Assert.Equal(0x123456, Doll.getInstance(doll).look.layers["hair"].tint);
        }
    }

    /// <summary>
    /// In turn: no item after the pack, a path in place of an item, a colour beyond the three there
    /// are, no colour, and a number where text belongs.
    /// </summary>
    public static TheoryData<string> BadPackFields() => new()
    {
        """ "pack": "star", "colour": 1 """,
        """ "pack": "star/../x", "colour": 1 """,
        """ "pack": "star/ptop", "colour": 99 """,
        """ "pack": "star/ptop" """,
        """ "pack": 7, "colour": 1 """,
    };

    [Theory]
    [MemberData(nameof(BadPackFields))]
    public void A_pack_field_that_is_not_sound_drops_that_layer_alone(string fields)
    {
        pack("star", 3);
        pack("aaa", 3);
        Directory.CreateDirectory(_data);
        // Written by hand before the start. Both layers have a plausible entry number, so only the
        // pack fields can be the reason for dropping the top.
        File.WriteAllText(Path.Combine(_data, DollTableFile.file_name), $$"""
            { "dolls": [ { "doll": {{doll}}, "ended": true, "sequences": [],
              "look": { "hair": { "entry": 3, "shown": true }, "top": { "entry": 1, "shown": true, {{fields}} } } } ] }
            """);
        using var game = run();
        // Read again straight from the file: the doll herself and her hair must survive the bad
        // top.
        var her = Assert.Single(DollTableFile.read(Global.dolls, out _));
        Assert.Equal(["hair"], her.look.layers.Keys);
        Assert.Contains(game.Errors, l => l.Contains("pack item of layer top dropped", StringComparison.Ordinal));
    }
}
