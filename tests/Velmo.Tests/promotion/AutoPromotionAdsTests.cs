/*
 * Checks how AutoPromotion picks the promoted app to show, in turn, at random or all at once, from
 * what is already stored. Each app's record lies as JSON under its id in the adserver group, and
 * autoprom_list_ plus the format names the ids in the global group. A single pick reads that list
 * and the last id handed out, then stores its own choice as the new last one. Tests that use the
 * store open a PromoWorld before they write to it.
 */
namespace Velmo.Tests.Promotion;

public sealed class AutoPromotionAdsTests
{
    private static void Store(params string[] ids)
    {
        foreach (var id in ids) Global.setStrVal(id, APJson.write(PromoJson.App(id)), "adserver");
    }

    [Theory]
    [InlineData("a,b,c", "c", "a")]
    [InlineData("a,b,c", "x", "a")]
    [InlineData("a,b,c", "", "a")]
    [InlineData("a,b,c", "a", "b")]
    [InlineData("a,b,c", "b", "c")]
    public void The_round_robin_wraps_and_starts_over_after_an_unknown_last_id(string list, string last, string expected)
    {
        using var world = new PromoWorld();
        Store("a", "b", "c");
        Global.setStrVal("autoprom_list_popup", list, "global");
        if (last.Length > 0) Global.setStrVal("_last_ad_popup", last, "adserver");

        // The pick is the id after the last one: b gives c, and c wraps to a. An id not in the
        // list, such as x, starts again at a.
        Assert.Equal(expected, AutoPromotion.getNextAd("popup").id);
        Assert.Equal(expected, world.Stored("_last_ad_popup"));
    }

    [Fact]
    public void With_no_apps_the_round_robin_hands_out_an_empty_record()
    {
        using var world = new PromoWorld();

        var app = AutoPromotion.getNextAd("popup");

        // The caller gets a record and not null, so its fields can be read without a check.
        Assert.Equal("", app.id);
        Assert.Empty(app.images_popup);
        Assert.Equal("", world.Stored("_last_ad_popup"));
        Assert.Equal([""], AutoPromotion.getAdList("popup"));
    }

    [Fact]
    public void All_ads_of_a_format_are_its_readable_records_shuffled()
    {
        using var world = new PromoWorld();
        var ids = Enumerable.Range(0, 8).Select(i => "app" + i).ToArray();
        Store(ids);
        Global.setStrVal("broken", "{not json", "adserver");
        Global.setStrVal("removed", "", "adserver");
        // Both unusable ids are in the list, so getAllAds has to leave them out by looking at
        // their records.
        Global.setStrVal("autoprom_list_scroll", string.Join(",", ids.Append("broken").Append("removed")), "global");

        var orders = Enumerable.Range(0, 20).Select(_ => string.Join(",", AutoPromotion.getAllAds("scroll").Select(a => a.id))).ToList();

        Assert.All(orders, order => Assert.Equal(ids.Order(), order.Split(',').Order()));
        // Eight apps have 40,320 orders, so twenty equal results by chance are practically ruled
        // out.
        Assert.True(orders.Distinct().Count() > 1, "twenty shuffles of eight apps all came out in one order");
        // Ads were found, so nothing is asked of the server; only an empty result sets off a
        // retry.
        Assert.Empty(world.Server.Requests);
    }

    [Fact]
    public void Finding_no_ads_retries_the_pending_downloads()
    {
        using var world = new PromoWorld();
        // The leading comma leaves a blank entry, which must not turn into a request of its own.
        Global.setStrVal("autoprom_pending", ",a", "global");

        Assert.Empty(AutoPromotion.getAllAds("scroll"));
        world.RunUntilRequests(1);

        Assert.Equal(["a"], world.Server.RequestedIds);
    }

    [Fact]
    public void A_random_pick_avoids_the_last_one_handed_out_unless_it_is_the_only_one()
    {
        using var world = new PromoWorld();
        Store("a", "b", "c");
        Global.setStrVal("autoprom_list_popup", "a,b,c", "global");

        for (var i = 0; i < 30; i++)
        {
            // In the first round no last id is stored, so any pick passes; after that it is the
            // previous round's pick.
            var last = world.Stored("_last_ad_popup");
            var pick = AutoPromotion.getAdRandom("popup").id;
            Assert.NotEqual(last, pick);
            Assert.Equal(pick, world.Stored("_last_ad_popup"));
        }

        // Avoiding the last one would now leave nothing to show, so a is handed out again.
        Global.setStrVal("autoprom_list_popup", "a", "global");
        Global.setStrVal("_last_ad_popup", "a", "adserver");
        Assert.Equal("a", AutoPromotion.getAdRandom("popup").id);
    }

    [Theory]
    [InlineData("ios", "https://store.test/ios/a")]
    [InlineData("android", "https://store.test/android/a")]
    public void The_store_link_follows_the_platform(string platform, string expected)
    {
        using var world = new PromoWorld(platform);
        Store("a");

        Assert.Equal(expected, AutoPromotion.getUrl("a"));
        // Given an id, getUrl needs the stored record; given the record itself, it reads the link
        // from that.
        Assert.Equal(expected, AutoPromotion.getUrl(PromoJson.App("a")));
        Assert.Equal("", AutoPromotion.getUrl("unknown"));
    }

    [Fact]
    public void Removing_an_app_empties_its_record_and_getAd_then_gives_an_empty_one()
    {
        using var world = new PromoWorld();
        Store("a");

        AutoPromotion.remove("a");

        Assert.Equal("", world.Stored("a"));
        // getAd turns the emptied record into one with default fields, so callers get neither null
        // nor an exception.
        var app = AutoPromotion.getAd("a");
        Assert.Equal(("", "", "", 0, false), (app.id, app.url_ios, app.url_android, app.priotity, app.is_new));
    }

    [Fact]
    public void Shuffling_keeps_every_element_and_reaches_every_order()
    {
        var seen = new HashSet<string>();
        // Three elements have 6 orders. A fair shuffle misses a given one 600 times running with a
        // chance of (5/6)^600, so a missing order points to the shuffle and not to luck.
        for (var i = 0; i < 600; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            Util.Shuffle(list);
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join("", list));
        }
        Assert.Equal(6, seen.Count);
    }
}
