/*
 * Exercises AutoPromotion.check against a local test server and inspects what it leaves behind:
 * the lists in the "global" settings, one record per app in the "adserver" group, and the static
 * json and json_counter. A catalogue text starts downloads for the apps it names, while null or an
 * empty text only sends the ids in autoprom_pending again. Answers arrive only while the world
 * runs, so the tests set the server's Answer first, call check, and then run until a request count
 * or a setting is reached. What check does before it returns is asserted before that run.
 */
namespace Velmo.Tests.Promotion;

public sealed class AutoPromotionCheckTests
{
    [Fact]
    public void A_catalogue_with_the_own_id_requests_the_others_and_is_released_after_their_answers()
    {
        using var world = new PromoWorld();

        AutoPromotion.check(PromoJson.Catalogue("a", PromoWorld.OwnId, "b"));
        // The catalogue stays in the static field while answers are outstanding, because they are
        // matched against it. It becomes null once the last one is stored.
        Assert.NotNull(AutoPromotion.json);
        world.RunUntilRequests(2);

        Assert.Equal(["a", "b"], world.Server.RequestedIds.Order());
        Assert.Contains("/apps/ap-v1.php?v=2&id=a&sz=high", world.Server.Requests);
        Assert.Null(AutoPromotion.json);
        // Three apps are counted although only two were requested: the own id counts as done,
        // otherwise the counter could not reach the catalogue's length and json would stay held.
        Assert.Equal(3, AutoPromotion.json_counter);
        Assert.Equal($"a,{PromoWorld.OwnId},b", world.Setting("ad_list"));
        // The format lists grow in the order the answers arrive, which is not fixed, so the ids
        // are sorted before comparing. The ad_list above follows the catalogue and is compared as
        // it stands.
        Assert.Equal(["a", "b"], world.Setting("autoprom_list_scroll").Split(',').Order());
        Assert.Equal(["a", "b"], world.Setting("autoprom_list_popup").Split(',').Order());
        Assert.Equal("", world.Setting("autoprom_pending"));
        // "(missing)" means that no record was ever written. A record that was cleared reads as ""
        // instead, so the two outcomes can be told apart.
        Assert.Equal("(missing)", world.Stored(PromoWorld.OwnId));

        var stored = AutoPromotion.getAd("a");
        Assert.Equal("https://store.test/ios/a", stored.url_ios);
        Assert.Equal(1, stored.priotity);
        Assert.True(stored.is_new);
        Assert.Single(stored.images);
        Assert.Equal(2, stored.images_popup.Length);
        // The record is written with its members in order and without white space.
        Assert.StartsWith("{\"id\":\"a\",\"priotity\":1,\"url_ios\":", world.Stored("a"));
    }

    [Fact]
    public void On_android_an_app_without_an_android_link_is_listed_but_not_fetched_and_its_old_record_is_cleared()
    {
        using var world = new PromoWorld(platform: "android");
        // This is the state an earlier refresh would leave: both ids listed, both with records.
        // "gone" is absent from the new catalogue, and "ios-only" is in it but has no link for
        // this platform. Both records must end up as "", yet only "ios-only" stays in ad_list.
        Global.setStrVal("ad_list", "ios-only,gone", "global");
        Global.setStrVal("ios-only", "{\"id\":\"ios-only\"}", "adserver");
        Global.setStrVal("gone", "{\"id\":\"gone\"}", "adserver");

        AutoPromotion.check(PromoJson.Catalogue(PromoJson.App("ios-only", android: false), PromoJson.App("both")));
        world.RunUntilRequests(1);

        Assert.Equal(["both"], world.Server.RequestedIds);
        Assert.Equal("ios-only,both", world.Setting("ad_list"));
        Assert.Equal("", world.Stored("ios-only"));
        Assert.Equal("", world.Stored("gone"));
        Assert.NotEqual("", world.Stored("both"));
    }

    [Fact]
    public void An_answer_with_icons_but_no_popup_pictures_joins_the_scroll_list_only()
    {
        using var world = new PromoWorld();
        // With popup: 0 the answer is still usable and gets stored, but an app joins a format list
        // only if it has pictures for that format.
        world.Server.Answer = path => (200, PromoJson.Response(PromoWorld.IdOf(path), icons: 2, popup: 0));

        AutoPromotion.check(PromoJson.Catalogue("a"));
        world.RunUntilRequests(1);

        Assert.Equal("a", world.Setting("autoprom_list_scroll"));
        Assert.Equal("", world.Setting("autoprom_list_popup"));
        Assert.Empty(AutoPromotion.getAllAds("popup"));
    }

    [Fact]
    public void A_refresh_rebuilds_the_format_lists_from_its_own_answers()
    {
        using var world = new PromoWorld();
        Global.setStrVal("autoprom_list_scroll", "old", "global");
        Global.setStrVal("autoprom_list_popup", "old", "global");

        AutoPromotion.check(PromoJson.Catalogue("a"));
        // Both lists are emptied inside check, before any answer can arrive. Without that, "old"
        // would remain beside the new ids.
        Assert.Equal("", world.Setting("autoprom_list_scroll"));
        world.RunUntilRequests(1);

        Assert.Equal("a", world.Setting("autoprom_list_scroll"));
    }

    [Fact]
    public void An_id_that_is_part_of_another_still_gets_its_own_place_in_the_lists()
    {
        using var world = new PromoWorld();
        // Dropping only the answer for "pets" makes "pastel-pets" the first entry in the scroll
        // list. When "pets" arrives later, a plain substring search would find it inside
        // "pastel-pets" and wrongly take it as listed, so ids must be compared as whole entries.
        world.Server.Answer = path => PromoWorld.IdOf(path) == "pets" ? ((int, string))(200, FakeMakerServer.Drop) : (200, PromoJson.Response(PromoWorld.IdOf(path), 1, 2));
        AutoPromotion.check(PromoJson.Catalogue("pastel-pets", "pets"));
        // Both outcomes have to be in before the server's behaviour changes, or the first request
        // for "pets" could get the good answer and no retry would be tested.
        world.RunUntil(() => world.Setting("autoprom_pending") == ",pets" && world.Setting("autoprom_list_scroll") == "pastel-pets", "the first answers");
        world.Server.Answer = path => (200, PromoJson.Response(PromoWorld.IdOf(path), 1, 2));

        // No new catalogue is given, so this retries the pending id. The answer can still be
        // matched, because one of the two apps is outstanding and the catalogue is therefore still
        // held.
        AutoPromotion.check(null);

        world.RunUntil(() => world.Setting("autoprom_list_scroll") == "pastel-pets,pets", "\"pets\" in the scroll list");
    }

    [Fact]
    public void A_request_that_fails_twice_before_a_retry_is_pending_twice_and_retried_twice()
    {
        using var world = new PromoWorld();
        world.Server.Answer = _ => (200, FakeMakerServer.Drop);

        // Both calls send their own request for "a", since nothing merges them. Two failures
        // append ",a" twice, and that gives ",a,a".
        AutoPromotion.check(PromoJson.Catalogue("a"));
        AutoPromotion.check(PromoJson.Catalogue("a"));
        world.RunUntil(() => world.Setting("autoprom_pending") == ",a,a", "both failures");

        // Each failed request appends once, so the retry's two requests leave the id pending twice again.
        AutoPromotion.check(null);
        // The pending list is emptied as the retry starts, not when answers come in. Ids that fail
        // again can then append themselves without doubling the old entries.
        Assert.Equal("", world.Setting("autoprom_pending"));
        world.RunUntil(() => world.Setting("autoprom_pending") == ",a,a", "both retries to fail");
        // The condition is never true, so this simply runs for 0.3 seconds and gives a surplus
        // third failure time to show up as ",a,a,a".
        world.Game.Host.RunUntilReal(() => false, 0.3);
        Assert.Equal(",a,a", world.Setting("autoprom_pending"));
    }

    [Fact]
    public void A_retry_stores_while_the_catalogue_is_held_and_goes_back_to_pending_without_it()
    {
        using var world = new PromoWorld();
        world.Server.Answer = path => PromoWorld.IdOf(path) == "b" ? ((int, string))(200, FakeMakerServer.Drop) : (200, PromoJson.Response(PromoWorld.IdOf(path), 1, 2));
        AutoPromotion.check(PromoJson.Catalogue("a", "b"));
        world.RunUntil(() => world.Setting("autoprom_pending") == ",b" && world.Stored("a") != "(missing)", "the first answers");
        // One of two apps is done, so the catalogue must survive for the retry of "b" to be
        // matched.
        Assert.NotNull(AutoPromotion.json);

        world.Server.Answer = path => (200, PromoJson.Response(PromoWorld.IdOf(path), 1, 2));
        AutoPromotion.check(null);
        world.RunUntil(() => world.Stored("b") != "(missing)", "the retry of b");
        // The retried "b" brings the count to two of two, which releases the catalogue just as a
        // first-time answer would.
        Assert.Null(AutoPromotion.json);

        // A later run holds no catalogue: its retries cannot be matched and wait for the next refresh.
        Global.setStrVal("autoprom_pending", ",c", "global");
        AutoPromotion.check(null);
        Assert.Equal("", world.Setting("autoprom_pending"));
        // The request for "c" is sent and answered well, but with json null there is nothing to
        // match it to. The id goes back to pending instead of being lost, and no record is
        // written.
        world.RunUntil(() => world.Setting("autoprom_pending") == ",c", "c back on the pending list");
        Assert.Equal("(missing)", world.Stored("c"));
    }

    [Fact]
    public void A_retry_with_nothing_pending_sends_nothing()
    {
        using var world = new PromoWorld();
        // Splitting ",," gives only empty entries. They must be skipped, or requests with an empty
        // id would go out. The list still ends up as "".
        Global.setStrVal("autoprom_pending", ",,", "global");

        AutoPromotion.check(null);
        AutoPromotion.check("");
        world.Game.Host.RunUntilReal(() => false, 0.5);

        Assert.Empty(world.Server.Requests);
        Assert.Equal("", world.Setting("autoprom_pending"));
    }

    /// <summary>
    /// The first value only labels the case in a failure message. The oversized body is well-formed
    /// JSON, so it is its length alone, max_answer_chars plus the text around it, that makes it
    /// unusable.
    /// </summary>
    public static TheoryData<string, string> UnusableAnswers => new()
    {
        { "malformed JSON", "{\"id\":\"a\",\"images\":[" },
        { "JSON null", "null" },
        { "wrong member type", "{\"id\":\"a\",\"images\":\"not a list\"}" },
        { "HTML error page", "<html>502 Bad Gateway</html>" },
        { "oversized body", "{\"id\":\"a\",\"images\":[\"" + new string('A', AutoPromotion.max_answer_chars) + "\"]}" },
        { "transport failure", FakeMakerServer.Drop },
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_unusable_answer_goes_to_pending_and_stores_nothing(string what, string body)
    {
        using var world = new PromoWorld();
        world.Server.Answer = _ => (200, body);

        AutoPromotion.check(PromoJson.Catalogue("a"));
        world.RunUntilRequests(1);
        world.RunUntil(() => world.Setting("autoprom_pending") == ",a", what);

        Assert.Equal("(missing)", world.Stored("a"));
        Assert.Equal("", world.Setting("autoprom_list_scroll"));
        // A failed answer does not count towards the catalogue. The count stays at 0 of 1, so the
        // catalogue is still held when the retry comes.
        Assert.Equal(0, AutoPromotion.json_counter);
    }

    /// <summary>
    /// These answers are final, unlike those that go to pending: an empty body, whatever the
    /// status, or a readable answer whose id is not in the catalogue.
    /// </summary>
    [Theory]
    [InlineData(200, "")]
    [InlineData(404, "")]
    [InlineData(200, "{\"id\":\"someone-else\",\"images\":[\"x\"],\"images_popup\":[]}")]
    public void An_empty_or_unmatched_answer_is_left_out_without_a_retry(int status, string body)
    {
        using var world = new PromoWorld();
        world.Server.Answer = _ => (status, body);

        AutoPromotion.check(PromoJson.Catalogue("a"));
        world.RunUntilRequests(1);

        Assert.Equal("", world.Setting("autoprom_pending"));
        Assert.Equal("(missing)", world.Stored("a"));
        Assert.Equal("(missing)", world.Stored("someone-else"));
        // A left-out answer is not counted either, so the catalogue stays held although no retry
        // is queued.
        Assert.NotNull(AutoPromotion.json);
    }

    [Fact]
    public void An_unreadable_catalogue_keeps_the_old_lists_and_retries_the_pending_downloads()
    {
        using var world = new PromoWorld();
        Global.setStrVal("ad_list", "a", "global");
        Global.setStrVal("autoprom_list_scroll", "a", "global");
        Global.setStrVal("a", APJson.write(PromoJson.App("a")), "adserver");
        Global.setStrVal("autoprom_pending", ",b", "global");

        // The text breaks off in the middle of an object. It has to be parsed before any list is
        // emptied, since otherwise the old apps would be gone with nothing to replace them. After
        // the failure, check goes on as it does for null and requests the pending "b".
        AutoPromotion.check("{\"apps\":[{\"id\":");
        world.RunUntilRequests(1);

        Assert.Equal(["b"], world.Server.RequestedIds);
        Assert.Equal("a", world.Setting("ad_list"));
        Assert.Equal("a", world.Setting("autoprom_list_scroll"));
        Assert.NotEqual("", world.Stored("a"));
        Assert.Contains(world.Game.Errors, e => e.StartsWith("autoprom catalogue unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Ids_from_the_catalogue_cannot_add_query_keys_to_the_request()
    {
        using var world = new PromoWorld();

        AutoPromotion.check(PromoJson.Catalogue("a&sz=evil"));
        world.RunUntilRequests(1);

        // The server reads back the whole id, "&sz=evil" included, which works only if the
        // ampersand was escaped in the query. Unescaped, the id would end at "a" and a second sz
        // key would appear.
        Assert.Equal(["a&sz=evil"], world.Server.RequestedIds);
        Assert.EndsWith("&sz=high", world.Server.Requests.Single());
    }

    [Fact]
    public void An_id_with_line_breaks_stays_on_one_log_line()
    {
        using var world = new PromoWorld();
        // An unusable answer is needed here because the error line it causes quotes the id.
        world.Server.Answer = _ => (200, "<html>502 Bad Gateway</html>");

        AutoPromotion.check(PromoJson.Catalogue("a\r\nERROR forged line"));
        world.RunUntilRequests(1);
        world.RunUntil(() => world.Game.Errors.Count > 0, "the error line");

        var error = Assert.Single(world.Game.Errors);
        // The doubled backslashes stand for visible \r and \n characters in the log: the line
        // breaks are written out as escapes, so the forged text cannot start a line of its own.
        Assert.StartsWith("autoprom answer for a\\r\\nERROR forged line unusable: ", error);
        Assert.DoesNotContain('\n', error);
    }
}
