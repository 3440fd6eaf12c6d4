/*
 * Damages the bytes of a prefs file and checks that reading them back neither fails nor yields
 * wrong values. RealFile plays a short game start to produce the undamaged bytes, and Damage
 * derives one broken variant per case from them. One test hands the variants straight to
 * PrefsReader and inspects the values; the other writes them to disk and opens them through
 * FilePrefsStore. Each test draws its cases from one seeded generator, so repeating case n means
 * replaying the cases before it with the same seed.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Promotion;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A prefs.json written by the real game (first-run settings, a played start, a stored promotion record) is
/// damaged thousands of ways: bytes flipped, the file cut short, bytes inserted (broken UTF-8, lone surrogate
/// escapes, quotes, brackets). Reading it must never throw, must keep only ints, floats and texts, and must
/// never make up a value: a cut file keeps exactly a part of what was written.
/// </summary>
public sealed class PrefsFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Spliced in as raw bytes at any offset, so an entry can land inside a key, a number or an
    /// escape.
    /// </summary>
    private static readonly byte[][] Inserts =
    [
        [0xFF], [0xC3], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBB, 0xBF], [0x00],
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\u00"u8.ToArray(), "\\"u8.ToArray(), "\""u8.ToArray(),
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(), "1e999"u8.ToArray(),
        "-"u8.ToArray(), "99999999999"u8.ToArray(), "true"u8.ToArray(), "null"u8.ToArray(), "\r\n"u8.ToArray(),
    ];

    [Fact]
    public void No_damage_to_a_real_file_makes_the_load_throw_or_invent_a_value()
    {
        var original = RealFile();
        var written = PrefsReader.Read(original).Values;
        // Guards the test itself: with an almost empty file the loop below would pass without
        // proving anything.
        Assert.True(written.Count > 20, $"the real file holds only {written.Count} values");
        var random = new Random(ReliabilityRun.Seed);
        var cases = ReliabilityRun.Pick(ci: 4000, full: 40000);
        var kept = 0L;
        var nothingRead = 0;

        for (var n = 0; n < cases; n++)
        {
            var (how, damaged) = Damage(original, random);
            PrefsContent content;
            try { content = PrefsReader.Read(damaged); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"case {n} ({how}, seed {ReliabilityRun.Seed}) threw {e}"); }

            // A bool, a null or a wider number fails here, and so does a float that overflowed to
            // infinity.
            Assert.All(content.Values.Values, value => Assert.True(value is int or string || value is float f && float.IsFinite(f), $"case {n} ({how}): {value}"));
            // Only a cut can be compared with the original, because a flip or an insert may turn
            // one valid value into another, such as 0.7 into 0.9. A number cut in its digits must
            // be dropped, not read shorter. Equals on the boxed values also compares the type, so
            // an int 1 does not match a float 1.
            if (how == "cut")
                foreach (var (key, value) in content.Values)
                    Assert.True(written.TryGetValue(key, out var was) && was.Equals(value), $"case {n}: a cut file read \"{key}\" as {value}");
            if (content.Values.Count == 0) nothingRead++;
            kept += content.Values.Count;
        }
        output.WriteLine($"{cases} damaged files of {original.Length} bytes and {written.Count} values: " +
                         $"{kept / (double)cases:0.0} values kept on average, {nothingRead} with nothing readable");
    }

    [Fact]
    public void The_store_opens_on_every_damaged_file()
    {
        var original = RealFile();
        // The shifted seed gives this test other damage than the in-memory one.
        var random = new Random(ReliabilityRun.Seed + 1);
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "prefs.json");
        for (var n = 0; n < ReliabilityRun.Pick(ci: 300, full: 3000); n++)
        {
            var (how, damaged) = Damage(original, random);
            File.WriteAllBytes(path, damaged);
            try
            {
                // Disposed inside the try, so an exception while closing the store fails the case
                // too.
                using var store = new FilePrefsStore(dir.Path);
                store.GetInt("global:ready");
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {n} ({how}, seed {ReliabilityRun.Seed}) threw {e}");
            }
        }
    }

    private static (string How, byte[] Damaged) Damage(byte[] original, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                var flipped = (byte[])original.Clone();
                // Overwrites one to three bytes of a copy, since the original serves every case. A
                // position or value may repeat, so a flip can leave the file as it was.
                for (var k = random.Next(1, 4); k > 0; k--) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return ("flip", flipped);
            case 1:
                // Keeps 0 to Length - 1 bytes: the empty file is possible, the whole file is not.
                return ("cut", original[..random.Next(original.Length)]);
            default:
                // The upper bound of Next is exclusive, so the + 1 lets an insert also land after
                // the last byte.
                var at = random.Next(original.Length + 1);
                // One insert in four is one to eight random bytes; the others come from the table.
                var insert = random.Next(4) == 0 ? RandomBytes(random) : Inserts[random.Next(Inserts.Length)];
                return ("insert", [.. original.AsSpan(0, at), .. insert, .. original.AsSpan(at)]);
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(1, 9)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>The prefs file of a game that ran its first start and stored one promoted app.</summary>
    private static byte[] RealFile()
    {
        using var dir = new TempFolder();
        using (var game = new GameFixture())
        {
            using var store = new FilePrefsStore(dir.Path);
            // Must precede Start, so that the values of the first start go to this store's folder.
            Engine.Storage.Prefs.Store = store;
            game.Start();
            Global.setFloatVal("volume", 0.7f, "global");
            Global.setStrVal("apps_popup_session", ",app_a", "global");
            var app = PromoJson.App("app_a");
            app.images = [PromoJson.Png(4, 4)];
            app.url_ios = "https://store.test/ios/app_a?name=Velmo — ünïcødé ✓ 😀";
            Global.setStrVal("app_a", APJson.write(app), "adserver");
            // Detaches the store before the block disposes it, so the static Store does not keep
            // pointing at a closed one. The store is disposed first, then the game, and only then
            // is the file read.
            Engine.Storage.Prefs.Store = new MemoryPrefsStore();
        }
        return File.ReadAllBytes(Path.Combine(dir.Path, "prefs.json"));
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("velmo-prefs-fuzz-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
