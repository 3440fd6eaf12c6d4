/*
 * Checks FilePrefsStore, a typed key-value store kept in prefs.json, against real files in a
 * temporary directory made for each test. Most tests write a file or fill a store, dispose it so
 * that pending changes reach the disk, and open a second store on the same directory to see what
 * was kept. Damage is handled in two ways: a file that yields no value is moved aside under a
 * numbered name, while one with readable values stays in place and loses only the bad entries. The
 * last tests cover writes made without Save, readers during a write, and several writing threads.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Velmo.Engine.Tests.Services;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string PrefsPath => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// No value can be taken from any of these. In the cut file the 9 is the very last byte, so it
    /// might be the start of a longer number and does not count. 3000000000 is above the int
    /// maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "whitespace", "  \n"u8.ToArray() },
        { "cut before the first value ends", "{\n  \"global:ready\": 9"u8.ToArray() },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "a boolean value", "{\"global:sound_state\": true}"u8.ToArray() },
        { "a null value", "{\"global:app_id\": null}"u8.ToArray() },
        { "an int too large", "{\"global:user_rate\": 3000000000}"u8.ToArray() },
        { "a text that is not UTF-8", [.. "{\"global:app_id\":\""u8, 0xFF, .. "\"}"u8] },
        { "a lone surrogate", "{\"global:app_id\":\"\\ud800\"}"u8.ToArray() },
    };

    /// <summary>Files with damage next to good values: kept are exactly <c>ready</c> 9, <c>volume</c> 0.7 and <c>app_id</c>.</summary>
    public static TheoryData<string, byte[]> PartlyReadableFiles => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Good("")] },
        { "a wrong-typed value", Good("\"global:sound_state\": true,") },
        { "an int too large", Good("\"global:user_rate\": 3000000000,") },
        { "a list", Good("\"global:ad_list\": [\"a\", {\"b\": [1]}],") },
        { "a text that is not UTF-8", Good([.. "\"global:privacy_url\": \"http://x/"u8, 0xC3, 0x28, .. "\","u8]) },
        { "a lone surrogate in a text", Good("\"global:privacy_url\": \"\\udc00\",") },
        { "a lone surrogate in a key", Good("\"global:\\ud800\": 1,") },
        { "a key that is not UTF-8", Good([.. "\"global:"u8, 0xFF, .. "\": 1,"u8]) },
        { "an escape cut by bytes that are not UTF-8", Good([.. "\"global:privacy_url\": \"x\\"u8, 0xFF, .. "\","u8]) },
        { "torn after the good values", [.. Good(""), .. "\n  \"global:more_url\": \"itms-app"u8] },
        { "torn in the middle of a number", [.. Good("")[..^1], .. ",\n  \"global:user_rate\": 12"u8] },
        { "content after the object", [.. Good(""), .. "{\"global:x\": 1}"u8] },
    };

    /// <summary>
    /// Handy for damage that can be written as text; the byte version takes the rest, since bytes
    /// that are not UTF-8 cannot be held in a string.
    /// </summary>
    private static byte[] Good(string before) => Good(System.Text.Encoding.UTF8.GetBytes(before));

    /// <summary>
    /// Puts the damage in front of the three good values, so the reader has to get past it to find
    /// them. The caller supplies the comma after its entry; an empty argument gives a clean object.
    /// </summary>
    private static byte[] Good(byte[] before) =>
        [.. "{"u8, .. before, .. "\"global:ready\": 9, \"global:volume\": 0.7, \"global:app_id\": \"velmo-tuk-ra\"}"u8];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        using (var store = new FilePrefsStore(_dir.Path))
        {
            Assert.False(store.HasKey("global:ready"), what);
            Assert.False(store.HasKey("global:app_id"), what);
            // The store must stay usable after moving the file; this value is written on dispose
            // and read back below.
            store.SetInt("global:ready", 9);
        }

        var aside = PrefsPath + ".corrupt-1";
        // The copy holds the same bytes as before, so nothing of the user's file is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(aside, error);

        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.Equal(9, reopened.GetInt("global:ready"));
    }

    /// <summary>
    /// In the torn cases the damage comes last instead: the three values before it are kept, while
    /// a number that ends with the file, such as the 12, is dropped because digits may be missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void Every_readable_value_is_kept_and_only_the_damage_is_dropped_and_logged(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        using (var store = new FilePrefsStore(_dir.Path))
        {
            Assert.Equal(9, store.GetInt("global:ready"));
            Assert.Equal(0.7f, store.GetFloat("global:volume"));
            Assert.Equal("velmo-tuk-ra", store.GetString("global:app_id"));
            // One list serves all the cases, so a case also checks keys it does not contain; the
            // message names the case and the key that failed.
            foreach (var dropped in new[] { "global:sound_state", "global:user_rate", "global:ad_list", "global:privacy_url", "global:more_url", "global:x" })
                Assert.False(store.HasKey(dropped), $"{what}: {dropped}");
        }

        // A file with readable values is repaired where it stands, not moved aside.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));
        // A byte-order mark is no damage: all is read and nothing is logged.
        if (what == "a byte-order mark")
        {
            Assert.Empty(log.Errors);
        }
        else
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains("kept 3 values", error);
            // However many entries are dropped, the report stays one line.
            Assert.DoesNotContain('\n', error);
        }
    }

    [Fact]
    public void An_earlier_corrupt_copy_is_never_overwritten()
    {
        File.WriteAllText(PrefsPath + ".corrupt-1", "first");
        File.WriteAllText(PrefsPath, "second");

        // Opening the store is enough to move the file. Number 1 is taken, so the copy gets 2.
        using (new FilePrefsStore(_dir.Path)) { }

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void Ints_floats_and_strings_come_back_with_their_types()
    {
        using (var store = new FilePrefsStore(_dir.Path))
        {
            store.SetInt("int:zero", 0);
            store.SetInt("int:min", int.MinValue);
            store.SetInt("int:max", int.MaxValue);
            store.SetFloat("float:whole", 1f);
            store.SetFloat("float:negative_zero", -0f);
            store.SetFloat("float:tenth", 0.1f);
            store.SetFloat("float:clock", 1_735_689_600_000f);
            store.SetFloat("float:tiny", float.Epsilon);
            store.SetString("str:empty", "");
            store.SetString("str:text", "quote \" slash \\ line\nbreak — ünïcødé ✓");
            store.SetString("str:number", "42");
        }

        // The type is kept in the number's form: a whole float is written with ".0", so that it
        // does not come back as an int.
        Assert.Contains("\"float:whole\": 1.0", File.ReadAllText(PrefsPath));

        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.Equal(0, reopened.GetInt("int:zero", -1));
        Assert.Equal(int.MinValue, reopened.GetInt("int:min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("int:max"));
        Assert.Equal(1f, reopened.GetFloat("float:whole"));
        // No conversion between types: asking for an int where a float is stored gives the
        // fallback.
        Assert.Equal(-1, reopened.GetInt("float:whole", -1));
        // -0 equals 0 in a comparison, so the sign is tested on its own. The positive fallback
        // makes a missing key fail too.
        Assert.True(float.IsNegative(reopened.GetFloat("float:negative_zero", 5f)));
        Assert.Equal(0.1f, reopened.GetFloat("float:tenth"));
        Assert.Equal(1_735_689_600_000f, reopened.GetFloat("float:clock"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("float:tiny"));
        Assert.Equal("", reopened.GetString("str:empty", "missing"));
        Assert.Equal("quote \" slash \\ line\nbreak — ünïcødé ✓", reopened.GetString("str:text"));
        Assert.Equal("42", reopened.GetString("str:number"));
        // Text that looks like a number is not converted, so the default of 0 comes back.
        Assert.Equal(0, reopened.GetInt("str:number"));
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_a_restart()
    {
        using (var store = new FilePrefsStore(_dir.Path))
        {
            store.SetInt("global:gdpr_consent", 1);
            // Puts the key on disk first, so the deletion has to change the file and not just drop
            // a pending value.
            store.Save();
            store.DeleteKey("global:gdpr_consent");
        }
        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.False(reopened.HasKey("global:gdpr_consent"));
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_write_is_ignored_and_removed()
    {
        using (var store = new FilePrefsStore(_dir.Path)) store.SetInt("global:ready", 9);
        var temp = _dir.File("prefs.json.tmp");
        // A torn file with a different value for a key that prefs.json also has: reading 1 below,
        // or finding app_id, would show that the temporary file was used.
        File.WriteAllText(temp, "{\"global:ready\": 1, \"global:app_id\": \"half");
        using var log = new LogCapture();

        using var reopened = new FilePrefsStore(_dir.Path);

        Assert.Equal(9, reopened.GetInt("global:ready"));
        Assert.False(reopened.HasKey("global:app_id"));
        Assert.False(File.Exists(temp));
        // A leftover temporary file is expected after an interrupted write, so it is removed
        // without an error.
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));
    }

    [Fact]
    public void A_burst_of_changes_reaches_the_file_without_save()
    {
        using var store = new FilePrefsStore(_dir.Path);
        for (var i = 1; i <= 200; i++) store.SetInt("global:rating_current_session", i);
        store.SetString("global:apps_popup_session", ",a,b");

        // Neither Save nor Dispose has been called, so the store has to write by itself a while
        // later, and the test must poll for it.
        var stored = PollFile(TimeSpan.FromSeconds(3), text => text.Contains("200"));

        Assert.Contains("\"global:rating_current_session\": 200", stored);
        Assert.Contains("\"global:apps_popup_session\": \",a,b\"", stored);
    }

    [Fact]
    public void Dispose_writes_what_is_still_pending()
    {
        var store = new FilePrefsStore(_dir.Path);
        store.SetFloat("global:volume", 0.7f);
        store.Dispose();

        Assert.Contains("\"global:volume\": 0.7", File.ReadAllText(PrefsPath));
        // After Dispose a change could no longer be written, so the setter throws instead of
        // losing it silently.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("global:volume", 1));
    }

    [Fact]
    public async Task A_reader_never_sees_a_half_written_file()
    {
        using var store = new FilePrefsStore(_dir.Path);
        // The large text makes each write take longer, which gives the reader a better chance of
        // catching an incomplete file. It is saved before the writer starts, so the first read
        // finds a file.
        store.SetString("big", new string('x', 200_000));
        store.Save();
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            for (var i = 0; i < 300 && !stop.IsCancellationRequested; i++)
            {
                // Letter and length change with each round, so every save writes different
                // content.
                store.SetString("big", new string((char)('a' + i % 26), 200_000 + i));
                store.SetInt("round", i);
                store.Save();
            }
        });

        var reads = 0;
        try
        {
            while (!writer.IsCompleted)
            {
                // Every read must parse: the file is only ever replaced by a rename.
                using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
                Assert.Equal(JsonValueKind.String, document.RootElement.GetProperty("big").ValueKind);
                reads++;
            }
        }
        finally
        {
            // If a read fails, this ends the writer early. Awaiting it keeps the store from being
            // disposed while the other thread still uses it.
            stop.Cancel();
            await writer;
        }
        // If the writer had finished before the first read, the loop would have checked nothing.
        Assert.True(reads > 0);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Changes_from_several_threads_are_all_kept()
    {
        using (var store = new FilePrefsStore(_dir.Path))
        {
            // Each thread writes its own 100 keys, "t3:57" for example, so no write replaces
            // another and all 800 must survive.
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 100; i++) store.SetInt($"t{thread}:{i}", i);
            });
        }
        using var reopened = new FilePrefsStore(_dir.Path);
        for (var thread = 0; thread < 8; thread++)
            for (var i = 0; i < 100; i++)
                Assert.Equal(i, reopened.GetInt($"t{thread}:{i}", -1));
    }

    /// <summary>
    /// Reads the file every 20 ms until the condition accepts its text, which is returned; fails
    /// the test once the limit has passed.
    /// </summary>
    private string PollFile(TimeSpan limit, Func<string, bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // Before the store's first write there is no file yet.
            if (File.Exists(PrefsPath))
            {
                var text = File.ReadAllText(PrefsPath, Encoding.UTF8);
                if (done(text)) return text;
            }
            Thread.Sleep(20);
        }
        Assert.Fail($"prefs.json not written within {limit.TotalSeconds} s");
        // Assert.Fail throws, so this is never reached.
        return "";
    }
}
