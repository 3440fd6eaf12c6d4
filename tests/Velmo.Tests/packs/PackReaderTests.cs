/*
 * Checks the pack reader against real files: the tests that read a pack take a PackFolder holding
 * a sound pack, damage or vary it on disk where the case needs it, then look at the pack and
 * problems of the reading. Because the pack is sound beforehand, a refusal can be put down to the
 * change. BadManifests swaps text inside the good manifest, while the labels of BadFolders are
 * acted out by the switch in the test that takes them. The item and manifestWith helpers write
 * manifests for the cases that turn on counts.
 */
using System.Text.RegularExpressions;

namespace Velmo.Tests.Packs;

/// <summary>
/// Reading one pack folder: a good pack comes back as written, and every way a pack can be wrong or hostile is
/// refused whole with its reason, never with an exception.
/// </summary>
public sealed class PackReaderTests
{
    [Fact]
    public void A_good_pack_comes_back_with_its_items_colours_dolls_names_and_pictures()
    {
        using var folder = new PackFolder().withGoodPack();
        var reading = folder.read(decode: true);

        Assert.Empty(reading.problems);
        var pack = reading.pack!;
        Assert.Equal(("star", "Star Party", "Mia", "1.0"), (pack.id, pack.name, pack.author, pack.version));
        var (top, hair) = (pack.items[0], pack.items[1]);
        Assert.Equal(("startop", "top"), (top.id, top.category));
        Assert.Equal([0xFFFFFF, 0xF7B6C8], top.colours);
        // Dolls are numbered from 0 once loaded, so 0 and 11 are the two ends of the twelve dolls
        // a pack can name.
        Assert.True(top.fits(0) && top.fits(11));
        Assert.Equal(Path.Combine(folder.path, "top.png"), top.picture);
        Assert.Equal(top.picture, top.thumbnail);
        Assert.Equal("Haut étoile", top.names["French"]);
        // Dolls count from 1 in the file, as the doll menu shows them.
        Assert.Equal([0, 11], hair.dolls!.Order());
        // The file's [1, 12] became 0 and 11, so index 1, the file's doll 2, must be turned away.
        // A reader that forgot to subtract one would let it through.
        Assert.False(hair.fits(1));
        Assert.Equal(Path.Combine(folder.path, "pics", "hair.png"), hair.picture);
        Assert.Equal(Path.Combine(folder.path, "hair_icon.png"), hair.thumbnail);
        // An item without colours must give an empty list, not null: Assert.Empty fails on null.
        Assert.Empty(hair.colours);
    }

    /// <summary>(what to change in the good pack.json, the fault expected, its subject).</summary>
    public static TheoryData<string, string, PackFault, string> BadManifests => new()
    {
        { "\"format\": 1", "\"format\": 2", PackFault.newer_format, "2" },
        { "\"format\": 1", "\"format\": \"1\"", PackFault.bad_field, "format" },
        { "\"format\": 1, ", "", PackFault.missing_field, "format" },
        { "\"id\": \"star\"", "\"id\": \"Star Party\"", PackFault.bad_id, "Star Party" },
        { "\"name\": \"Star Party\"", "\"name\": 5", PackFault.bad_field, "name" },
        { "\"category\": \"top\"", "\"category\": \"hat\"", PackFault.unknown_category, "hat" },
        { "[1, 12]", "[1, 13]", PackFault.unknown_doll, "13" },
        { "[1, 12]", "[0]", PackFault.unknown_doll, "0" },
        { "\"dolls\": \"all\"", "\"dolls\": \"some\"", PackFault.bad_field, "startop.dolls" },
        { "\"dolls\": \"all\", ", "", PackFault.missing_field, "startop.dolls" },
        { "\"#f7b6c8\"", "\"#fff\"", PackFault.bad_colour, "\"#fff\"" },
        { "\"#f7b6c8\"", "\"#gg0000\"", PackFault.bad_colour, "\"#gg0000\"" },
        { "\"French\": \"Haut étoile\"", "\"Klingon\": \"x\"", PackFault.unknown_language, "Klingon" },
        { "\"id\": \"starhair\"", "\"id\": \"startop\"", PackFault.duplicate_item, "startop" },
        { "\"picture\": \"top.png\"", "\"picture\": \"../top.png\"", PackFault.bad_path, "../top.png" },
        { "\"picture\": \"top.png\"", "\"picture\": \"/etc/top.png\"", PackFault.bad_path, "/etc/top.png" },
        { "\"picture\": \"top.png\"", "\"picture\": \"pics\\\\..\\\\..\\\\top.png\"", PackFault.bad_path, "pics\\..\\..\\top.png" },
        { "\"picture\": \"top.png\"", "\"picture\": \"pics/./../top.png\"", PackFault.bad_path, "pics/./../top.png" },
        { "\"picture\": \"top.png\"", "\"picture\": \"top.gif\"", PackFault.bad_path, "top.gif" },
        { "\"picture\": \"top.png\"", "\"picture\": \"shoe.png\"", PackFault.missing_picture, "shoe.png" },
        { "\"thumbnail\": \"hair_icon.png\"", "\"thumbnail\": \"icon.png\"", PackFault.missing_picture, "icon.png" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_pack_with_a_fault_does_not_load_and_names_it(string good, string bad, PackFault fault, string subject)
    {
        using var folder = new PackFolder().withGoodPack();
        // Replace returns the text unchanged when it finds nothing, and the sound pack would then
        // load. This check makes a row that no longer matches the good manifest fail here, where
        // the cause is plain.
        Assert.Contains(good, PackFolder.good_manifest);
        folder.write("pack.json", PackFolder.good_manifest.Replace(good, bad));

        var reading = folder.read();

        Assert.Null(reading.pack);
        // Contains leaves room for further problems the same change may bring. Fault and subject
        // must both match, and the subject keeps the file's own numbering: [1, 13] must report
        // "13", not the index 12.
        Assert.Contains(new PackProblem(fault, subject), reading.problems);
    }

    [Fact]
    public void Every_problem_of_a_pack_is_listed_not_only_the_first()
    {
        using var folder = new PackFolder().withGoodPack();
        // The quotes in "top" keep the first swap to the category, since neither "startop" nor
        // "top.png" has a quote on both sides of the word. With the picture renamed and doll 99
        // out of range, three faults stand in the manifest at once.
        folder.write("pack.json", PackFolder.good_manifest.Replace("\"top\"", "\"hat\"").Replace("top.png", "gone.png").Replace("[1, 12]", "[99]"));

        // Order counts here: the first item's category and picture come before the second item's
        // dolls, so problems must be gathered item by item as the file lists them.
        Assert.Equal(
            [new PackProblem(PackFault.unknown_category, "hat"), new PackProblem(PackFault.missing_picture, "gone.png"), new PackProblem(PackFault.unknown_doll, "99")],
            folder.read().problems);
    }

    public static TheoryData<string, PackFault> BadFolders => new()
    {
        { "no manifest", PackFault.no_manifest },
        { "manifest of 64 KB and one byte", PackFault.manifest_too_big },
        { "not JSON", PackFault.bad_json },
        { "JSON nested too deep", PackFault.bad_json },
        { "an array, not an object", PackFault.bad_field },
        { "no items", PackFault.bad_field },
        { "65 items", PackFault.too_many_items },
        { "17 colours", PackFault.too_many_colours },
        { "101 pictures", PackFault.too_many_pictures },
        { "a text named .png", PackFault.not_a_picture },
        { "a picture 2049 pixels wide", PackFault.picture_too_large },
        { "a picture of 2 MB and one byte", PackFault.picture_too_big },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_folder_beyond_the_bounds_does_not_load(string what, PackFault fault)
    {
        using var folder = new PackFolder().withGoodPack();
        // A label without a case here would leave the good pack untouched; it would load, and the
        // test would fail at the null check.
        switch (what)
        {
            case "no manifest": File.Delete(Path.Combine(folder.path, "pack.json")); break;
            // Spaces after the closing brace are legal JSON, so only the size can be at fault.
            // PadRight counts characters, and a letter such as é takes two bytes in UTF-8, so the
            // file is at least one byte over the limit.
            case "manifest of 64 KB and one byte": folder.write("pack.json", PackFolder.good_manifest.PadRight(PackLimits.manifest_bytes + 1)); break;
            case "not JSON": folder.write("pack.json", "{ \"format\": 1, "); break;
            // The brackets balance, ten arrays inside one object, so the syntax is sound and it is
            // the depth that must be refused.
            case "JSON nested too deep": folder.write("pack.json", "{\"a\":" + new string('[', 10) + new string(']', 10) + "}"); break;
            case "an array, not an object": folder.write("pack.json", "[]"); break;
            case "no items": folder.write("pack.json", """{ "format": 1, "id": "star", "name": "S", "items": [] }"""); break;
            // The ids i0 to i64 all differ and the items share a picture that exists, so neither a
            // duplicate id nor a missing file gets in the way of the count.
            case "65 items": folder.write("pack.json", manifestWith(Enumerable.Range(0, 65).Select(i => item("i" + i, "top.png")))); break;
            case "17 colours":
                folder.write("pack.json", manifestWith([item("a", "top.png", Enumerable.Repeat("\"#000000\"", 17))]));
                break;
            case "101 pictures":
                for (var i = 0; i < 102; i++) folder.picture($"p{i}.png", 1, 1);
                // Item i takes picture 2i and thumbnail 2i + 1, so item 50 uses p100 and p101.
                // That names 102 different files with only 51 items, which passes the picture
                // bound while the item count stays below the 65 refused above.
                folder.write("pack.json", manifestWith(Enumerable.Range(0, 51).Select(i => item("i" + i, $"p{2 * i}.png", thumbnail: $"p{2 * i + 1}.png"))));
                break;
            case "a text named .png": folder.write("top.png", "hello, this is no picture"); break;
            case "a picture 2049 pixels wide": folder.picture("top.png", 2049, 1); break;
            case "a picture of 2 MB and one byte":
                var big = new byte[PackLimits.picture_bytes + 1];
                // A real PNG sits at the start and zeros fill the rest, so the file still begins
                // as a picture and its length is what must be refused.
                PackFolder.png(1, 1).CopyTo(big, 0);
                folder.write("top.png", big);
                break;
        }

        var reading = folder.read();

        Assert.Null(reading.pack);
        Assert.Contains(reading.problems, p => p.fault == fault);
    }

    [Fact]
    public void A_picture_at_the_bounds_still_loads()
    {
        using var folder = new PackFolder().withGoodPack();
        // The limit on a side is inclusive: picture_side itself must load.
        folder.picture("top.png", PackLimits.picture_side, 1);
        Assert.True(folder.read().loaded);
    }

    [Fact]
    public void A_symbolic_link_in_the_pack_is_refused_even_when_its_name_is_plain()
    {
        using var folder = new PackFolder().withGoodPack();
        // Both link targets lie in root, outside the pack's own folder, and are sound PNGs, so a
        // reader that simply followed the links would find nothing wrong with them.
        var outside = Path.Combine(folder.root, "secret.png");
        File.WriteAllBytes(outside, PackFolder.png(2, 2));
        File.Delete(Path.Combine(folder.path, "top.png"));
        File.CreateSymbolicLink(Path.Combine(folder.path, "top.png"), outside);
        // The real folder has to go first, or the link could not take its name. Here hair.png
        // itself is an ordinary file and the link is its parent, so checking only the last part of
        // a path would miss it.
        Directory.Delete(Path.Combine(folder.path, "pics"), recursive: true);
        Directory.CreateDirectory(Path.Combine(folder.root, "elsewhere"));
        File.WriteAllBytes(Path.Combine(folder.root, "elsewhere", "hair.png"), PackFolder.png(2, 2));
        Directory.CreateSymbolicLink(Path.Combine(folder.path, "pics"), Path.Combine(folder.root, "elsewhere"));

        var problems = folder.read().problems;

        Assert.Contains(new PackProblem(PackFault.bad_path, "top.png"), problems);
        Assert.Contains(new PackProblem(PackFault.bad_path, "pics/hair.png"), problems);
    }

    [Fact]
    public void Mangled_manifests_never_throw_and_never_load_half()
    {
        using var folder = new PackFolder().withGoodPack();
        // The fixed seed gives the same manifests on a repeated run, so a failure can be replayed.
        var random = new Random(20270103);
        var good = PackFolder.good_manifest;
        const string noise = "{}[]\":,0123456789.-#\\ntrue/null\u00e9\u0000 ";
        for (var round = 0; round < 400; round++)
        {
            var text = good.ToCharArray();
            // Next leaves out its upper bound, so one to five overwrites are made; the length
            // stays the same.
            for (var k = random.Next(1, 6); k > 0; k--) text[random.Next(text.Length)] = noise[random.Next(noise.Length)];
            var mangled = new string(text);
            // About one text in four is also cut short, to anything from 0 characters to one less
            // than its length, so an empty manifest can turn up.
            if (random.Next(4) == 0) mangled = mangled[..random.Next(mangled.Length)];
            folder.write("pack.json", mangled);

            var reading = folder.read();

            // A pack either loads with nothing wrong, or lists what is wrong and gives no pack.
            Assert.True(reading.loaded == (reading.problems.Count == 0), mangled);
            // Some mangled texts are still valid, such as one with a changed letter in a name.
            // Their picture paths must still lie under the pack folder.
            if (reading.pack is { } pack) Assert.All(pack.items, i => Assert.StartsWith(folder.path, i.picture));
        }
    }

    [Fact]
    public void Every_problem_reads_as_one_line_for_the_creator_and_has_a_text_for_the_player()
    {
        var english = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Assets", "lang", "English.txt"));
        // The faults come from the enum itself, so a new PackFault value fails here until ToString
        // gives it a wording of its own and English.txt has its pack_fault_ line.
        foreach (var fault in Enum.GetValues<PackFault>())
        {
            var line = new PackProblem(fault, "x").ToString();
            Assert.DoesNotMatch(new Regex("[\r\n]"), line);
            Assert.NotEqual(fault.ToString(), line);
            Assert.Contains(english, l => l.StartsWith("pack_fault_" + fault + "=", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The optional parts bring their own leading comma, so leaving one out keeps the JSON valid.
    /// Values go in unescaped, and each colour must arrive with its quotes already on.
    /// </summary>
    private static string item(string id, string picture, IEnumerable<string>? colours = null, string? thumbnail = null) =>
        $$"""{ "id": "{{id}}", "category": "top", "dolls": "all", "picture": "{{picture}}" """
        + (thumbnail is null ? "" : $$""", "thumbnail": "{{thumbnail}}" """)
        + (colours is null ? "" : ", \"colours\": [" + string.Join(",", colours) + "]")
        + "}";

    private static string manifestWith(IEnumerable<string> items) =>
        """{ "format": 1, "id": "star", "name": "S", "items": [""" + string.Join(",", items) + "] }";
}
