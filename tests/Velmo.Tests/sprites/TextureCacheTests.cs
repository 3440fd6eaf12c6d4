/*
 * Checks TextureCache directly, without files or loading: how uses are counted, when a texture may
 * be destroyed, which entry an id finds and which of several requests may fill a slot. Releasing
 * and destroying are two steps, so a texture can be taken up again between them. The last test
 * goes through Linker.Textures, which gives the cache of the current world.
 */
using Velmo.Engine;
using Velmo.Engine.Hosting;

namespace Velmo.Tests.Sprites;

/// <summary>The texture tables of one world as an object: counted uses, pinned backgrounds, the latest request of a slot.</summary>
public sealed class TextureCacheTests
{
    /// <summary>
    /// Creating a host makes its world the current one; the last test returns to it by way of this
    /// field.
    /// </summary>
    private readonly HeadlessHost host = new(540, 960);
    private readonly TextureCache cache = new();

    /// <summary>
    /// The id matters for the first push only, which starts the count at 1 or at pinnedUses. Later
    /// pushes add one: 1 to 2, or 1000 to 1001.
    /// </summary>
    [Theory]
    [InlineData("doll0/hair/1", 1)]
    [InlineData("ui_bytes/bg/bg_menu", TextureCache.pinnedUses)]
    public void A_first_use_counts_one_and_a_pinned_background_a_thousand(string id, int first)
    {
        var texture = new Texture2D(1, 1);
        cache.push(texture, id);
        Assert.Equal(first, cache.uses[texture]);
        cache.push(texture, id);
        Assert.Equal(first + 1, cache.uses[texture]);
    }

    [Fact]
    public void Only_the_last_release_is_the_last_and_a_texture_goes_only_when_nothing_uses_it()
    {
        var texture = new Texture2D(1, 1);
        cache.push(texture, "a/b");
        cache.push(texture, "a/b");

        // Release is true only when the count reaches 0. Here it goes from 2 to 1, so the result
        // is false and destroyIfUnused leaves the texture alone.
        Assert.False(cache.release(texture));
        cache.destroyIfUnused(texture);
        Assert.True(texture.Exists());

        Assert.True(cache.release(texture));
        // A new use between the last release and the destruction must save the texture: the count
        // is back at 1 when destroyIfUnused looks.
        cache.push(texture, "a/b");
        cache.destroyIfUnused(texture);
        Assert.True(texture.Exists());

        Assert.True(cache.release(texture));
        cache.destroyIfUnused(texture);
        Assert.False(texture.Exists());
        // The count entry goes with the texture, so no destroyed key stays in the table.
        Assert.False(cache.uses.ContainsKey(texture));
    }

    /// <summary>
    /// A texture that was never pushed has no count, and that must not be taken for a count of 0,
    /// or foreign textures would be destroyed.
    /// </summary>
    [Fact]
    public void An_unmanaged_texture_is_never_a_last_release_nor_destroyed()
    {
        var texture = new Texture2D(1, 1);
        Assert.False(cache.release(texture));
        cache.destroyIfUnused(texture);
        Assert.True(texture.Exists());
    }

    [Fact]
    public void A_picture_that_arrived_for_nobody_goes_unless_it_was_shown_meanwhile()
    {
        var unshown = new Texture2D(1, 1);
        // A texture without a count is ignored by destroyIfUnused, so releaseUnshown first has to
        // mark it as unused. One that has been pushed keeps its count and survives.
        cache.releaseUnshown(unshown);
        cache.destroyIfUnused(unshown);
        Assert.False(unshown.Exists());

        var shown = new Texture2D(1, 1);
        cache.push(shown, "a/b");
        cache.releaseUnshown(shown);
        cache.destroyIfUnused(shown);
        Assert.True(shown.Exists());
    }

    [Fact]
    public void A_destroyed_entry_reads_as_absent_and_is_replaced_by_the_next_read()
    {
        var first = new Texture2D(1, 1);
        cache.keep("a/b", first);
        var second = new Texture2D(1, 1);
        // The first entry stays while its texture exists, so users of one id keep sharing one
        // texture.
        cache.keep("a/b", second);
        Assert.Same(first, cache.find("a/b"));

        SceneObject.DestroyImmediate(first);
        Assert.Null(cache.find("a/b"));
        cache.keep("a/b", second);
        Assert.Same(second, cache.find("a/b"));
    }

    [Fact]
    public void Of_requests_for_one_slot_only_the_latest_is_put_on_it_whatever_the_order_they_arrive_in()
    {
        // A slot is a target together with a kind, so the spritemask request doesn't compete with
        // the two for sprite. A request without a target has no slot and is not replaced.
        var target = new SceneObject("layer");
        var older = cache.request(target, "sprite", null);
        var latest = cache.request(target, "sprite", null);
        var otherSlot = cache.request(target, "spritemask", null);
        var noTarget = cache.request(null, "sprite", null);

        Assert.True(cache.arrived(latest));
        Assert.False(cache.arrived(older));
        Assert.True(cache.arrived(otherSlot));
        Assert.True(cache.arrived(noTarget));

        // Once the slot has nothing in flight, a new request is the latest again.
        Assert.True(cache.arrived(cache.request(target, "sprite", null)));
    }

    [Fact]
    public void Each_world_has_its_own_cache()
    {
        var texture = new Texture2D(1, 1);
        Linker.Textures.push(texture, "a/b");
        // The new host's world becomes current at once, so Linker.Textures now gives an empty
        // cache while the first world keeps its count.
        new HeadlessHost(540, 960);
        Assert.Empty(Linker.Textures.uses);
        host.World.MakeCurrent();
        Assert.Equal(1, Linker.Textures.uses[texture]);
    }
}
