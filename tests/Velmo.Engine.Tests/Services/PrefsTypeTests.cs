/*
 * Checks that a prefs store keeps the type of what it holds, and that the static Prefs class
 * forwards to whichever store is set. The theories name a store kind as a string, and Create turns
 * it into a memory store or a file store in this test's temporary directory, so both kinds must
 * meet the same expectations. Prefs.Store is shared by the whole process, so the test that swaps
 * it puts the old one back, and xUnit runs the classes of one collection one after another.
 */
namespace Velmo.Engine.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class PrefsTypeTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<IDisposable> _stores = new();

    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    public void Dispose()
    {
        // Stores are disposed before the directory is deleted, so none outlives the files it was
        // given.
        foreach (var store in _stores) store.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void A_getter_of_another_type_than_stored_answers_its_default(string kind)
    {
        var store = Create(kind);
        store.SetInt("global:bg_index", 3);
        store.SetFloat("global:volume", 0.4f);
        store.SetString("global:app_id", "velmo-tuk-ra");

        Assert.Equal(3, store.GetInt("global:bg_index", -1));
        // The stored int 3 is not converted to 3f or "3"; the defaults differ from those, so a
        // conversion would show.
        Assert.Equal(-1f, store.GetFloat("global:bg_index", -1f));
        Assert.Equal("none", store.GetString("global:bg_index", "none"));

        Assert.Equal(0.4f, store.GetFloat("global:volume", 0.2f));
        // Truncating 0.4 would give 0, so the 7 can only be the default.
        Assert.Equal(7, store.GetInt("global:volume", 7));

        Assert.Equal("velmo-tuk-ra", store.GetString("global:app_id"));
        Assert.Equal(5, store.GetInt("global:app_id", 5));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Missing_keys_answer_the_default_and_writes_replace_any_earlier_type(string kind)
    {
        var store = Create(kind);
        Assert.False(store.HasKey("global:ready"));
        Assert.Equal(0, store.GetInt("global:ready"));
        Assert.Equal("", store.GetString("global:ready"));
        Assert.False(store.HasKey("global:ready"), "a read must not create the key");

        store.SetString("global:ready", "nine");
        // A key holds one value of one type: after this write the string "nine" is gone and
        // GetString falls back to its default.
        store.SetInt("global:ready", 9);
        Assert.True(store.HasKey("global:ready"));
        Assert.Equal(9, store.GetInt("global:ready"));
        Assert.Equal("", store.GetString("global:ready"));

        store.DeleteKey("global:ready");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("global:never_set");
        Assert.False(store.HasKey("global:ready"));
        Assert.Equal(8, store.GetInt("global:ready", 8));
    }

    [Theory]
    [InlineData("memory", float.NaN)]
    [InlineData("file", float.PositiveInfinity)]
    [InlineData("file", float.NegativeInfinity)]
    public void A_float_that_cannot_be_stored_is_refused_and_the_old_value_stays(string kind, float value)
    {
        var store = Create(kind);
        // Written first, so a store that overwrote the value before checking the new one would
        // fail the last assertion.
        store.SetFloat("global:volume", 0.7f);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("global:volume", value));
        Assert.Equal(0.7f, store.GetFloat("global:volume"));
    }

    [Fact]
    public void The_static_prefs_go_to_the_store_that_is_set()
    {
        var previous = Prefs.Store;
        var store = new MemoryPrefsStore();
        try
        {
            Prefs.Store = store;
            Prefs.SetInt("a", 1);
            Prefs.SetFloat("b", 2.5f);
            Prefs.SetString("c", "three");
            Assert.Equal((1, 2.5f, "three"), (store.GetInt("a"), store.GetFloat("b"), store.GetString("c")));
            Assert.Equal((1, 2.5f, "three"), (Prefs.GetInt("a"), Prefs.GetFloat("b"), Prefs.GetString("c")));
            Prefs.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            Assert.True(Prefs.HasKey("b"));
            Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would go on using this
            // test's store.
            Prefs.Store = previous;
        }
    }

    private IPrefsStore Create(string kind)
    {
        // Memory stores are not tracked for disposal; any other kind gives a file store.
        if (kind == "memory") return new MemoryPrefsStore();
        var store = new FilePrefsStore(_dir.Path);
        _stores.Add(store);
        return store;
    }
}
