/*
 * Renders one scene object and its child to a texture with Snapshots.Render and checks the result
 * by reading pixels. The test builds a world holding that object and an unrelated sprite, takes
 * three pictures with different settings, then measures coloured runs along the middle row and
 * samples single pixels. The helpers count matching pixels in a row, and can also write two of the
 * pictures to a folder for viewing.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

[Collection("window")]
public sealed class SnapshotTests(WindowFixture fixture)
{
    [WindowFact]
    public void A_snapshot_pictures_one_object_alone_with_its_background_rotation_and_scale()
    {
        // Reading Host opens the shared window on first use, and the new world must exist before
        // the scene objects below are made.
        fixture.Host.CreateWorld();
        var item = new SceneObject("item");
        item.Transform.LocalPosition = new Vector3(3, 2, 0);
        item.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Scenery.Solid(80, 40, 255, 0, 0), new Vector2(0.5f, 0.5f));
        var child = new SceneObject("badge");
        child.SetParent(item);
        child.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var badge = child.AddComponent<SpriteRenderer>();
        badge.Sprite = Sprite.Create(Scenery.Solid(10, 10, 0, 0, 255), new Vector2(0.5f, 0.5f));
        badge.SortingOrder = 1;
        Scenery.Sprite("bystander", Scenery.Solid(200, 200, 0, 255, 0), new Vector2(160, 240));

        var flat = Snapshots.Render(item, new SnapshotSettings { Width = 120, Height = 120 })!;
        // The 80-pixel width shrinks by cos 60° = 0.5 to about 40, and the check allows one pixel
        // of edge rounding either way.
        var turned = Snapshots.Render(item, new SnapshotSettings
        {
            Width = 120, Height = 120, Rotation = new Vector3(0, 60, 0), Background = new Color(1, 1, 1, 1),
        })!;
        var small = Snapshots.Render(item, new SnapshotSettings { Width = 120, Height = 120, Scale = new Vector3(0.5f, 0.5f, 1) })!;
        Save(flat, "snapshot-flat");
        Save(turned, "snapshot-turned");

        // Alone: centred, the bystander absent, the background transparent.
        Assert.Equal(80, OpaqueWidth(flat, 60));
        Assert.Equal(Color.FromBytes(255, 0, 0), flat.GetPixel(60, 60));
        Assert.Equal(0, flat.GetPixel(2, 2).A);
        // The child is drawn where it sits (0.3 units above the centre: 30 pixels; rows count from the top).
        Assert.Equal(Color.FromBytes(0, 0, 255), flat.GetPixel(60, 30));
        // Turned 60 degrees about y: half as wide; the background is opaque white.
        Assert.InRange(OpaqueRedWidth(turned, 60), 39, 41);
        Assert.Equal(Color.White, turned.GetPixel(2, 2));
        // Scale 0.5 turns 80 pixels into 40. Row 60 crosses only the red sprite, because the badge
        // sits higher up.
        Assert.Equal(40, OpaqueWidth(small, 60));
        // The PNG bytes decode back to the same picture.
        var decoded = Images.DecodeTexture(Snapshots.EncodePng(flat))!;
        Assert.Equal(flat.Pixels, decoded.Pixels);
    }

    private static int OpaqueWidth(Texture2D t, int row)
    {
        var n = 0;
        for (var x = 0; x < t.Width; x++) if (t.GetPixel(x, row).A > 0.5f) n++;
        return n;
    }

    /// <summary>
    /// The white background is opaque too, so alpha cannot separate the sprite from it. White fails
    /// the green limit, which leaves the red pixels.
    /// </summary>
    private static int OpaqueRedWidth(Texture2D t, int row)
    {
        var n = 0;
        for (var x = 0; x < t.Width; x++) if (t.GetPixel(x, row) is { R: > 0.9f, G: < 0.6f }) n++;
        return n;
    }

    private static void Save(Texture2D t, string name)
    {
        var dir = Environment.GetEnvironmentVariable("VELMO_SHOTS");
        // With the variable unset or empty nothing is written, and the assertions do not depend on
        // the files.
        if (!string.IsNullOrEmpty(dir)) Snapshots.SavePng(t, name, dir);
    }
}
