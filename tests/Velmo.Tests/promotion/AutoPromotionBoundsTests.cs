/*
 * Gives AutoPromotion more than it may keep and checks what ends up stored. A test sets the
 * server's answer if it needs a special one, passes a catalogue to check, which starts the
 * downloads, and waits for the expected number of requests before reading records, lists and
 * errors. The limits on apps, answer length and total storage are read from AutoPromotion, so the
 * tests follow a change there; the picture limit is written out as 1024.
 */
namespace Velmo.Tests.Promotion;

/// <summary>What the promotion server can make the game keep is bounded: apps, picture sizes, stored text.</summary>
public sealed class AutoPromotionBoundsTests
{
    [Fact]
    public void Of_a_long_catalogue_only_the_first_apps_offered_here_are_downloaded_and_kept()
    {
        using var world = new PromoWorld();
        var ids = Enumerable.Range(0, 40).Select(i => $"app{i:00}").ToArray();
        // An app stored by an earlier refresh that now lies past the limit loses its record.
        Global.setStrVal("ad_list", "app39", "global");
        Global.setStrVal("app39", "{\"id\":\"app39\"}", "adserver");
        // The android-only app stands first but is not offered on ios. It must not use up a place,
        // and the error accordingly counts 40 apps, not 41.
        var catalogue = ids.Select(id => PromoJson.App(id)).Prepend(PromoJson.App("android-only", ios: false)).ToArray();

        AutoPromotion.check(PromoJson.Catalogue(catalogue));
        world.RunUntilRequests(AutoPromotion.max_apps);

        // Requests are sorted before comparing, so their order does not matter; the two-digit
        // names make text order the same as number order.
        Assert.Equal(ids[..AutoPromotion.max_apps], world.Server.RequestedIds.Order());
        // ad_list names the whole catalogue, the android-only app included; the limit applies to
        // downloads and records.
        Assert.Equal(["android-only", .. ids], world.Setting("ad_list").Split(','));
        Assert.Equal("", world.Stored("app39"));
        Assert.Contains(world.Game.Errors, e => e == $"autoprom catalogue offers 40 apps; only the first {AutoPromotion.max_apps} are kept");
    }

    [Fact]
    public void A_picture_over_1024_squared_pixels_is_not_kept_and_the_others_keep_their_places()
    {
        using var world = new PromoWorld();
        // 1024 by 1024 is exactly the limit of 1,048,576 pixels and is kept; one more column adds
        // 1,024 pixels and is refused.
        var fits = PromoJson.Png(1024, 1024);
        var wide = PromoJson.Png(1025, 1024);
        var big = PromoJson.Png(2048, 2048);
        world.Server.Answer = path => (200, PromoWorld.IdOf(path) == "a"
            ? APJson.write(new APResponse { id = "a", images = [wide, fits], images_popup = [big, fits] })
            : APJson.write(new APResponse { id = "b", images = [big, "not Base64 at all"], images_popup = [fits] }));

        AutoPromotion.check(PromoJson.Catalogue("a", "b"));
        world.RunUntilRequests(2);

        var a = AutoPromotion.getAd("a");
        // The refused picture still takes up its place, so fits stays element 1 and does not slide
        // into the strip's position.
        Assert.Equal(["", fits], a.images);
        Assert.Equal(["", fits], a.images_popup);
        Assert.Equal(["", ""], AutoPromotion.getAd("b").images);
        // Only pictures that can be shown put an app in a list; the popup button needs its strip (element 0).
        Assert.Equal("a", world.Setting("autoprom_list_scroll"));
        Assert.Equal("b", world.Setting("autoprom_list_popup"));
        // The decoder applies the limit as well, so an oversized picture gives null even when it
        // did not come through a refresh.
        Assert.Null(PromoSprites.fromBase64(big, default));
        Assert.NotNull(PromoSprites.fromBase64(fits, default));
    }

    [Fact]
    public void The_stored_records_together_stay_within_the_limit()
    {
        using var world = new PromoWorld();
        var ids = Enumerable.Range(0, 8).Select(i => $"fat{i}").ToArray();
        // A real little picture followed by padding: shown like any other, and nearly as long as an answer may be.
        var fat = Convert.ToBase64String([.. Convert.FromBase64String(PromoJson.Png(8, 8)), .. new byte[AutoPromotion.max_answer_chars / 4 * 3 - 2000]]);
        // Base64 makes 4 characters of 3 bytes, so max_answer_chars / 4 * 3 bytes would fill an
        // answer completely. The 2000 bytes taken off free about 2,667 characters for the little
        // picture and the JSON around it.
        world.Server.Answer = path => (200, APJson.write(new APResponse { id = PromoWorld.IdOf(path), images = [fat], images_popup = [] }));

        AutoPromotion.check(PromoJson.Catalogue(ids));
        world.RunUntilRequests(ids.Length);

        var stored = ids.Where(id => world.Stored(id) is not ("(missing)" or "")).ToList();
        // Each record is just under the answer limit, so the quotient of the two limits is the
        // number that fits.
        Assert.Equal(AutoPromotion.max_stored_chars / AutoPromotion.max_answer_chars, stored.Count);
        Assert.True(stored.Sum(id => world.Stored(id).Length) <= AutoPromotion.max_stored_chars);
        Assert.Equal(stored.Order(), world.Setting("autoprom_list_scroll").Split(',').Order());
        // Each record left out is reported with one error, so stored and reported together make up
        // all eight.
        Assert.Equal(ids.Length - stored.Count, world.Game.Errors.Count(e => e.StartsWith("autoprom record of fat", StringComparison.Ordinal)));
        // Left out, not retried: the same answer would be left out again.
        Assert.Equal("", world.Setting("autoprom_pending"));
    }

    [Fact]
    public void A_store_filled_past_the_limit_comes_back_within_it_in_one_refresh()
    {
        using var world = new PromoWorld();
        var ids = Enumerable.Range(0, 6).Select(i => $"old{i}").ToArray();
        // As an unbounded version left it: every record several megabytes.
        Global.setStrVal("ad_list", string.Join(",", ids), "global");
        // Six records of 3,000,000 characters make 18,000,000 in all.
        foreach (var id in ids) Global.setStrVal(id, new string('A', 3_000_000), "adserver");

        AutoPromotion.check(PromoJson.Catalogue(ids));
        world.RunUntilRequests(ids.Length);

        Assert.True(ids.Sum(id => world.Stored(id).Length) <= AutoPromotion.max_stored_chars);
        // Emptying the store would also satisfy the sum, so at least one fresh record must be
        // there; the old text does not begin like JSON.
        Assert.Contains(ids, id => world.Stored(id).StartsWith("{\"id\":", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refresh_may_replace_each_record_at_the_limit()
    {
        using var world = new PromoWorld();
        var fat = Convert.ToBase64String([.. Convert.FromBase64String(PromoJson.Png(8, 8)), .. new byte[AutoPromotion.max_answer_chars / 4 * 3 - 2000]]);
        world.Server.Answer = path => (200, APJson.write(new APResponse { id = PromoWorld.IdOf(path), images = [fat], images_popup = [] }));
        // This is as many records as fit, so the first round fills the store without leaving any
        // out.
        var ids = Enumerable.Range(0, AutoPromotion.max_stored_chars / AutoPromotion.max_answer_chars).Select(i => $"fat{i}").ToArray();
        AutoPromotion.check(PromoJson.Catalogue(ids));
        world.RunUntilRequests(ids.Length);

        // Each new record is as long as the one it replaces. If the old one were still counted
        // beside it, there would be no room and an error would be logged.
        AutoPromotion.check(PromoJson.Catalogue(ids));
        // The request count runs on across both rounds, hence twice the number of ids.
        world.RunUntilRequests(2 * ids.Length);

        Assert.All(ids, id => Assert.NotEqual("(missing)", world.Stored(id)));
        Assert.Empty(world.Game.Errors);
    }
}
