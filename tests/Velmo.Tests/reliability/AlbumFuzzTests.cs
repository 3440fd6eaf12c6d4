using System.Text.Json;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// An album.json written by the real game (sixteen looks of real dolls, some of a grand show) is damaged
/// thousands of ways: bytes flipped, the file cut short, bytes inserted. Reading it must never throw, must
/// keep every look the damage did not touch, and a cut file must keep exactly the looks written before it.
/// </summary>
public sealed class AlbumFuzzTests(ITestOutputHelper output)
{
    private const int looks = 16;

    private static readonly byte[][] Inserts =
    [
        [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], "\\ud800"u8.ToArray(), "\""u8.ToArray(),
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "null"u8.ToArray(), "1e999"u8.ToArray(), "{\"id\": "u8.ToArray(), "\r\n"u8.ToArray(),
    ];

    [Fact]
    public void No_damage_to_a_real_album_makes_the_read_throw_or_loses_a_look_it_did_not_touch()
    {
        using var game = new GameFixture();
        var (original, written) = RealAlbum(game);
        var random = new Random(ReliabilityRun.Seed);
        var cases = ReliabilityRun.Pick(ci: 3000, full: 30000);
        var kept = 0L;
        var emptiedBefore = 0;
        var byHow = new Dictionary<string, (int cases, long kept, int fewest)>();

        for (var n = 0; n < cases; n++)
        {
            var (how, damaged, touched) = Damage(original, random);
            AlbumContent content;
            try { content = AlbumReader.read(damaged); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"case {n} ({how}, seed {ReliabilityRun.Seed}) threw {e}"); }

            var whole = content.looks.Where(l => l.problem is null && written.ContainsKey(l.entry!.id)).Select(l => l.entry!).ToList();
            var same = whole.Where(e => Json(e) == written[e.id]).ToList();
            // Damage spoils at most the looks it landed in.
            var spared = written.Keys.Where(id => !touched(Span(original, id))).ToList();
            Assert.True(spared.All(id => same.Any(e => e.id == id)),
                $"case {n} ({how}, seed {ReliabilityRun.Seed}): lost {string.Join(", ", spared.Where(id => same.All(e => e.id != id)))}");
            if (how == "cut") Assert.Equal(same.Count, whole.Count);
            if (!Parses(damaged)) emptiedBefore++;
            var figure = byHow.TryGetValue(how, out var f) ? f : (cases: 0, kept: 0L, fewest: looks);
            byHow[how] = (figure.cases + 1, figure.kept + same.Count, Math.Min(figure.fewest, same.Count));
            kept += same.Count;
        }
        output.WriteLine($"{cases} damaged files of {original.Length} bytes and {looks} looks: {kept / (double)cases:0.0} looks kept on average; " +
                         $"{emptiedBefore} would have emptied a reader that takes only whole files");
        foreach (var (how, (n, k, fewest)) in byHow)
            output.WriteLine($"  {how}: {n} files, {k / (double)n:0.0} looks kept on average, fewest {fewest}");
    }

    [Fact]
    public void The_album_opens_on_every_damaged_file_with_no_look_twice_and_the_damage_kept_aside()
    {
        using var game = new GameFixture();
        var (original, written) = RealAlbum(game);
        var png = File.ReadAllBytes(AlbumFile.picturePath(Album.entries[0]));
        var random = new Random(ReliabilityRun.Seed + 1);
        for (var n = 0; n < ReliabilityRun.Pick(ci: 200, full: 2000); n++)
        {
            var (how, damaged, _) = Damage(original, random);
            foreach (var file in Directory.GetFiles(game.DataDirectory, "album.json*")) File.Delete(file);
            foreach (var id in written.Keys) AlbumFile.writePictures(new AlbumEntry { id = id }, png, png);
            File.WriteAllBytes(AlbumFile.filePath, damaged);
            List<AlbumEntry> entries;
            try { entries = AlbumFile.read(); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"case {n} ({how}, seed {ReliabilityRun.Seed}) threw {e}"); }

            var what = $"case {n} ({how}, seed {ReliabilityRun.Seed})";
            Assert.All(entries, e => Assert.True(written.ContainsKey(e.id), what));
            Assert.Equal(entries.Count, entries.Select(e => e.id).Distinct().Count());
            if (!Parses(damaged) && entries.Count > 0)
            {
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.DataDirectory, "album.json.damaged-*"))));
                Assert.Equal(entries.Select(e => e.id), AlbumReader.read(File.ReadAllBytes(AlbumFile.filePath)).looks.Select(l => l.entry!.id));
            }
            // The pictures of the looks lost go with them; those of the looks kept stay.
            Assert.Equal(entries.Select(e => Path.GetFileName(AlbumFile.picturePath(e))).Order(StringComparer.Ordinal),
                Directory.GetFiles(AlbumFile.folder, "*.png").Select(f => Path.GetFileName(f)).Where(f => !f.EndsWith("-small.png", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        }
    }

    private static bool Parses(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetProperty("looks").ValueKind == JsonValueKind.Array;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string Json(AlbumEntry entry) => JsonSerializer.Serialize(entry);

    /// <summary>Where a look's object lies in the file, from its brace to its closing brace.</summary>
    private static (int from, int to) Span(byte[] file, string id)
    {
        var text = System.Text.Encoding.UTF8.GetString(file);
        var from = text.LastIndexOf('{', text.IndexOf($"\"id\": \"{id}\"", StringComparison.Ordinal));
        var next = text.IndexOf("\n    {", from, StringComparison.Ordinal);
        var to = next < 0 ? text.LastIndexOf('}', text.LastIndexOf(']')) : text.LastIndexOf('}', next);
        return (from, to);
    }

    /// <summary>
    /// A damaged copy, how it was damaged, and which looks it may have spoiled: those whose bytes it changed
    /// or went between; for a cut, the looks it ran into.
    /// </summary>
    private static (string How, byte[] Damaged, Func<(int from, int to), bool> Touched) Damage(byte[] original, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                var flipped = (byte[])original.Clone();
                var at = new List<int>();
                for (var k = random.Next(1, 4); k > 0; k--)
                {
                    at.Add(random.Next(flipped.Length));
                    flipped[at[^1]] = (byte)random.Next(256);
                }
                return ("flip", flipped, look => at.Any(p => p >= look.from && p <= look.to));
            case 1:
                var cut = random.Next(original.Length);
                return ("cut", original[..cut], look => look.to >= cut);
            default:
                var where = random.Next(original.Length + 1);
                var insert = random.Next(4) == 0 ? RandomBytes(random) : Inserts[random.Next(Inserts.Length)];
                return ("insert", [.. original.AsSpan(0, where), .. insert, .. original.AsSpan(where)], look => where > look.from && where <= look.to);
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(1, 9)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The album of a game that kept sixteen looks, every fourth of a grand show with four dolls, each doll
    /// with her real categories; their JSON by id.
    /// </summary>
    private static (byte[] File, Dictionary<string, string> Looks) RealAlbum(GameFixture game)
    {
        game.Start();
        var png = Images.EncodePng(2, 2, new byte[16]);
        for (var i = 0; i < looks; i++)
        {
            var dolls = i % 4 == 3 ? [0, 3, 6, 9] : new[] { i % 12 };
            foreach (var d in dolls) Doll.getInstance(d).set("hair", i % 5, i % 3);
            Assert.True(Album.add(dolls.Select(d => AlbumLooks.choicesOf(Doll.getInstance(d))).ToList(), png, png));
        }
        return (File.ReadAllBytes(AlbumFile.filePath), Album.entries.ToDictionary(e => e.id, Json));
    }
}
