/*
 * Checks picture loading through Util.loadSprite2 from request to destruction. A request is
 * answered at once from the cache or waits in Linker.Textures.pending under its id, the folder and
 * name, until the read ends; then the target's slot is filled, the use counted and the callback
 * run. Replacing or unloading a picture releases its use, and a texture left without uses is
 * destroyed ten seconds later. Tests move time forward with WaitForLoads and RunFor, so those
 * seconds are the host's.
 */
using Velmo;
using Velmo.Engine;
using static Velmo.Tests.Sprites.GameFixture;

namespace Velmo.Tests.Sprites;

public sealed class TextureLoadingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_requests_in_one_frame_share_one_read_and_are_served_in_order()
    {
        _game.WritePicture("doll/top/top #ff0000");
        var first = SpriteTarget("first");
        var second = SpriteTarget("second");
        var calls = new List<(string who, Texture2D? tex)>();

        Util.loadSprite2("top #ff0000", "doll/top", TopLeft, first, "sprite", t => calls.Add(("first", t)));
        Util.loadSprite2("top #ff0000", "doll/top", TopLeft, second, "sprite", t => calls.Add(("second", t)));
        // Both requests wait in the one list under the shared id, so the file is read once and the
        // callbacks run in the order of the calls.
        Assert.Equal(2, Linker.Textures.pending["doll/top/top #ff0000"].Count);
        _game.WaitForLoads();

        Assert.Equal(["first", "second"], calls.Select(c => c.who));
        Assert.NotNull(calls[0].tex);
        Assert.Same(calls[0].tex, calls[1].tex);
        Assert.Same(calls[0].tex, TextureOn(first));
        Assert.Same(calls[0].tex, TextureOn(second));
        // One texture with two uses, one for each target that shows it.
        Assert.Equal(2, Linker.Textures.uses[calls[0].tex!]);
        Assert.Same(calls[0].tex, Linker.Textures.textures["doll/top/top #ff0000"]);
        Assert.Empty(Linker.Textures.pending);
        var sprite = first.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.PixelRect);
        Assert.Equal(TopLeft, sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
    }

    /// <summary>
    /// Pictures for one target slot arrive in any order; the one asked for last is what the slot shows, and an
    /// earlier request it replaced is dropped with its callback.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_picture_asked_for_last_wins_whatever_arrives_first(bool firstCached, bool lastCached)
    {
        _game.WritePicture("doll/top/a");
        _game.WritePicture("doll/top/b");
        // The warm target puts a picture in the cache beforehand. No row sets both flags, because
        // a and b would then compete for this target's slot too.
        var warm = SpriteTarget("warm");
        if (firstCached) Util.loadSprite2("a", "doll/top", TopLeft, warm, "sprite", null);
        if (lastCached) Util.loadSprite2("b", "doll/top", TopLeft, warm, "sprite", null);
        _game.WaitForLoads();
        var target = SpriteTarget();
        var calls = new List<string>();

        Util.loadSprite2("a", "doll/top", TopLeft, target, "sprite", _ => calls.Add("a"));
        Util.loadSprite2("b", "doll/top", TopLeft, target, "sprite", _ => calls.Add("b"));
        _game.WaitForLoads();
        // One second gives a late arrival time to do harm, yet is too short for the unused a to be
        // destroyed, which is still looked up below.
        _game.Host.RunFor(1);

        // A cached picture is delivered at once, before the later request is made.
        Assert.Equal(firstCached ? ["a", "b"] : ["b"], calls);
        Assert.Same(Linker.Textures.textures["doll/top/b"], TextureOn(target));
        var a = Linker.Textures.textures["doll/top/a"];
        // When a was cached, the warm target still holds it and the replaced use on this target
        // was given back, leaving 1. Otherwise a was dropped on arrival without being counted
        // here, leaving 0.
        Assert.Equal(firstCached ? 1 : 0, Linker.Textures.uses.GetValueOrDefault(a));
        // Another target, or another slot of this one, is not replaced by it.
        var other = SpriteTarget("other");
        Util.loadSprite2("a", "doll/top", TopLeft, other, "sprite", null);
        _game.WaitForLoads();
        Assert.Same(a, TextureOn(other));
        Assert.Empty(Linker.Textures.pending);
    }

    [Fact]
    public void A_cached_picture_is_delivered_in_the_frame_of_the_call()
    {
        _game.WritePicture("ui_bytes/bg/bg_menu");
        var warm = SpriteTarget("warm");
        Util.loadSprite2("bg_menu", "ui_bytes/bg", TopLeft, warm, "sprite", null);
        _game.WaitForLoads();

        var target = new SceneObject("image", rect: true);
        var image = target.AddComponent<Image>();
        Texture2D? delivered = null;
        // The host isn't run between this call and the assertions, so the callback must have run
        // inside the call. The texture is shared with the warm target, but the sprite gets the
        // pivot of this request.
        Util.loadSprite2("bg_menu", "ui_bytes/bg", new(0.5f, 0.5f), target, "image", t => delivered = t);

        Assert.Same(TextureOn(warm), delivered);
        Assert.Same(delivered, image.Sprite?.Texture);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), image.Sprite!.Pivot);
        Assert.Empty(Linker.Textures.pending);
        // The background is pinned: its first counted use starts at 1000.
        Assert.Equal(1001, Linker.Textures.uses[delivered!]);
    }

    /// <summary>
    /// A failed read still completes the request: the slot is emptied, the old use goes back from 1
    /// to 0 and the callback gets null. No entry is kept under the id, and the log names the file
    /// without its folder.
    /// </summary>
    [Fact]
    public void A_missing_file_clears_the_target_releases_its_picture_and_logs_the_bare_file_name()
    {
        _game.WritePicture("doll/top/top01");
        var target = SpriteTarget();
        Util.loadSprite2("top01", "doll/top", TopLeft, target, "sprite", null);
        _game.WaitForLoads();
        var previous = TextureOn(target);

        var calls = new List<Texture2D?>();
        Util.loadSprite2("top02 #00ff00", "doll/top", TopLeft, target, "sprite", calls.Add);
        _game.WaitForLoads();

        Assert.Equal([null], calls);
        Assert.Null(target.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(0, Linker.Textures.uses[previous]);
        Assert.Contains("Error file top02 #00ff00", _game.Info);
        Assert.False(Linker.Textures.textures.ContainsKey("doll/top/top02 #00ff00"));
    }

    /// <summary>
    /// The slot already shows this texture, so no new sprite is made and the count stays at 1. The
    /// callback must still run, as a caller may be waiting for it.
    /// </summary>
    [Fact]
    public void Asking_again_for_the_shown_picture_changes_nothing_but_still_calls_back()
    {
        _game.WritePicture("doll/hat/hat");
        var target = SpriteTarget();
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", null);
        _game.WaitForLoads();
        var sprite = target.GetComponent<SpriteRenderer>()!.Sprite;

        var called = 0;
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", _ => called++);

        Assert.Equal(1, called);
        Assert.Same(sprite, target.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, Linker.Textures.uses[sprite!.Texture]);
    }

    [Fact]
    public void A_released_picture_used_again_within_ten_seconds_is_kept()
    {
        _game.WritePicture("doll/hat/hat");
        var target = SpriteTarget();
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", null);
        _game.WaitForLoads();
        var texture = TextureOn(target);

        // The release at second 0 starts the ten-second wait. The picture is used again at second
        // 5, and the clock then runs to 13, past the moment when the wait ends. The count is 1 by
        // then, so the texture stays.
        Linker.unloadTextureFromSprite(target, "sprite");
        Assert.Null(target.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(0, Linker.Textures.uses[texture]);
        _game.Host.RunFor(5);
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", null);
        Assert.Same(texture, TextureOn(target));
        _game.Host.RunFor(8);

        Assert.True(texture.Exists());
        Assert.Equal(1, Linker.Textures.uses[texture]);
    }

    [Fact]
    public void A_released_picture_is_destroyed_after_ten_seconds_and_read_again_on_the_next_request()
    {
        _game.WritePicture("doll/hat/hat");
        var target = SpriteTarget();
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", null);
        _game.WaitForLoads();
        var texture = TextureOn(target);

        Linker.unloadTextureFromSprite(target, "sprite");
        // After 9.5 seconds the texture must still be there; one second more passes the ten.
        _game.Host.RunFor(9.5);
        Assert.True(texture.Exists());
        _game.Host.RunFor(1);
        Assert.False(texture.Exists());
        Assert.False(Linker.Textures.uses.ContainsKey(texture));

        var again = SpriteTarget("again");
        var other = SpriteTarget("other");
        Util.loadSprite2("hat", "doll/hat", TopLeft, again, "sprite", null);
        // A waiting request shows that the destroyed texture was not served from the cache and the
        // file is being read again.
        Assert.Single(Linker.Textures.pending["doll/hat/hat"]);
        _game.WaitForLoads();
        var reread = TextureOn(again);
        Assert.NotSame(texture, reread);
        // The new texture takes the destroyed one's place, so later requests share it again.
        Util.loadSprite2("hat", "doll/hat", TopLeft, other, "sprite", null);
        Assert.Same(reread, TextureOn(other));
        Assert.Equal(2, Linker.Textures.uses[reread]);
    }

    [Fact]
    public void Pinned_backgrounds_start_at_a_thousand_uses_and_other_ids_at_one()
    {
        var pinned = new Texture2D(1, 1);
        Linker.pushTexturesUse(pinned, "ui_bytes/bg/bg_menu");
        Assert.Equal(1000, Linker.Textures.uses[pinned]);
        Linker.pushTexturesUse(pinned, "ui_bytes/bg/bg_menu");
        Assert.Equal(1001, Linker.Textures.uses[pinned]);

        var plain = new Texture2D(1, 1);
        // This id lies in the same folder as bg_menu but starts at 1, so pinning goes by the full
        // id and not by the folder.
        Linker.pushTexturesUse(plain, "ui_bytes/bg/bg_show");
        Assert.Equal(1, Linker.Textures.uses[plain]);
        var counted = new Texture2D(1, 1);
        Linker.pushTexturesUse(counted, "");
        // The second push of a texture only adds one, whatever id it is given.
        Linker.pushTexturesUse(counted, "ui_bytes/bg/transition");
        Assert.Equal(2, Linker.Textures.uses[counted]);
    }

    /// <summary>
    /// The first use counts 1000, so one release leaves 999. The count never gets to 0 and the
    /// texture outlives the ten-second wait.
    /// </summary>
    [Fact]
    public void A_pinned_background_survives_its_releases()
    {
        _game.WritePicture("ui_bytes/bg/bg_makeup");
        var target = SpriteTarget();
        Util.loadSprite2("bg_makeup", "ui_bytes/bg", TopLeft, target, "sprite", null);
        _game.WaitForLoads();
        var texture = TextureOn(target);

        Linker.unloadTextureFromSprite(target, "sprite");
        _game.Host.RunFor(11);

        Assert.True(texture.Exists());
        Assert.Equal(999, Linker.Textures.uses[texture]);
    }

    /// <summary>
    /// The kind sticker matches no slot, so the texture reaches the callback but is neither shown
    /// nor counted.
    /// </summary>
    [Fact]
    public void An_unknown_kind_only_runs_the_callback()
    {
        _game.WritePicture("doll/hat/hat");
        var target = SpriteTarget();
        Texture2D? delivered = null;
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sticker", t => delivered = t);
        _game.WaitForLoads();

        Assert.NotNull(delivered);
        Assert.Null(target.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(Linker.Textures.uses);
    }

    /// <summary>A picture asked for with no target belongs to its caller until given back, however long that is.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_asked_for_without_a_target_is_kept_until_its_caller_gives_it_back(bool cachedBefore)
    {
        _game.WritePicture("doll/hat/hat");
        if (cachedBefore)
        {
            var shown = SpriteTarget("shown");
            Util.loadSprite2("hat", "doll/hat", TopLeft, shown, "sprite", null);
            _game.WaitForLoads();
            // In this case the texture has no uses and its ten-second wait is already running when
            // the request without a target takes it up.
            Linker.unloadTextureFromSprite(shown, "sprite");
        }
        Texture2D? held = null;

        Util.loadSprite2("hat", "doll/hat", TopLeft, null, "sprite", t => held = t);
        _game.WaitForLoads();
        // Thirty seconds go well past the wait, so only the use counted for the caller can have
        // kept the texture.
        _game.Host.RunFor(30);

        Assert.NotNull(held);
        Assert.False(held!.IsDestroyed);
        Assert.Equal(1, Linker.Textures.uses[held]);

        // The caller has no slot to unload, so it hands back the texture itself. The usual wait
        // follows: alive after 9 seconds, destroyed after 11.
        Linker.releaseTexture(held);
        _game.Host.RunFor(9);
        Assert.False(held.IsDestroyed);
        _game.Host.RunFor(2);
        Assert.True(held.IsDestroyed);
    }

    /// <summary>
    /// In a web address a number sign starts a fragment and a plus sign can stand for a space. Such
    /// a reading would look for another file, so the name must pass through unchanged, both to the
    /// read and to the cache id.
    /// </summary>
    [Fact]
    public void Names_with_number_and_plus_signs_are_read_and_cached_under_their_own_spelling()
    {
        _game.WritePicture("doll/hat/hat+ #ffffff");
        var target = SpriteTarget();
        Util.loadSprite2("hat+ #ffffff", "doll/hat", TopLeft, target, "sprite", null);
        _game.WaitForLoads();

        Assert.DoesNotContain(_game.Info, l => l.StartsWith("Error file", StringComparison.Ordinal));
        Assert.Same(TextureOn(target), Linker.Textures.textures["doll/hat/hat+ #ffffff"]);
    }

    /// <summary>
    /// The id is the bare name, with no leading slash in front of it.
    /// </summary>
    [Fact]
    public void An_empty_folder_makes_the_file_name_the_id()
    {
        _game.WritePicture("logo");
        var target = SpriteTarget();
        Util.loadSprite2("logo", "", TopLeft, target, "sprite", null);
        _game.WaitForLoads();

        Assert.Same(TextureOn(target), Linker.Textures.textures["logo"]);
    }

    [Fact]
    public void A_target_destroyed_while_loading_gets_its_callback_and_nothing_else()
    {
        _game.WritePicture("doll/hat/hat");
        var target = SpriteTarget();
        var called = false;
        Util.loadSprite2("hat", "doll/hat", TopLeft, target, "sprite", _ => called = true);
        // The target goes while the read is under way. The callback still has to run, but with no
        // slot to fill no use may be counted, as nothing would ever release it.
        SceneObject.DestroyImmediate(target);
        _game.WaitForLoads();

        Assert.True(called);
        Assert.Empty(Linker.Textures.uses);
    }

    /// <summary>
    /// The texture goes to the BlendModeEffect, and the SpriteRenderer on the same object stays
    /// empty. Replacing a by b takes a from 1 to 0 and leaves b at 1.
    /// </summary>
    [Fact]
    public void Overlay_textures_are_counted_and_replaced_like_sprites()
    {
        _game.WritePicture("doll/dress/pattern_a");
        _game.WritePicture("doll/dress/pattern_b");
        var target = SpriteTarget();
        var effect = target.AddComponent<BlendModeEffect>();
        Util.loadSprite2("pattern_a", "doll/dress", TopLeft, target, "overlaytexture", null);
        _game.WaitForLoads();
        var a = effect.OverlayTexture!;
        Util.loadSprite2("pattern_b", "doll/dress", TopLeft, target, "overlaytexture", null);
        _game.WaitForLoads();

        Assert.NotSame(a, effect.OverlayTexture);
        Assert.Equal(0, Linker.Textures.uses[a]);
        Assert.Equal(1, Linker.Textures.uses[effect.OverlayTexture!]);
        Assert.Null(target.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The kind spritemesh fills the sprite of the component's Mesh, and unloading must name the
    /// same kind to clear it.
    /// </summary>
    [Fact]
    public void Skinned_mesh_targets_receive_the_sprite_of_their_mesh()
    {
        _game.WritePicture("doll/eyes/eye01");
        var target = new SceneObject("eye");
        var mesh = target.AddComponent<SkinnedMeshSprite>();
        Util.loadSprite2("eye01", "doll/eyes", TopLeft, target, "spritemesh", null);
        _game.WaitForLoads();

        Assert.NotNull(mesh.Mesh.Sprite);
        Linker.unloadTextureFromSprite(target, "spritemesh");
        Assert.Null(mesh.Mesh.Sprite);
    }
}
