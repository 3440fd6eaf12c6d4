/*
 * Follows textures between managed memory and the GPU by watching GpuHandle, HoldsPixels and the
 * host's upload count, and confirms the outcome in the pixels of rendered frames. Most tests
 * create a world, place sprites at window pixels, step the host and read the frame back. Others
 * cover undrawable pictures, a resized window and a saved screenshot. The window is shared with
 * the other tests of the collection, so changes to it or to the log listeners are undone in
 * finally blocks.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>
/// Pictures reach the GPU when first drawn in the window (a loader's picture as soon as it arrives), again when their pixels change,
/// and leave it when destroyed.
/// </summary>
[Collection("window")]
public sealed class TextureTests(WindowFixture fixture)
{
    [WindowFact]
    public void A_texture_is_uploaded_when_first_drawn_again_after_its_pixels_change_and_unloaded_when_destroyed()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var texture = Scenery.Solid(20, 20, 255, 0, 0);
        Scenery.Sprite("sprite", texture, new Vector2(100, 100));
        Assert.Null(texture.GpuHandle);

        host.Step();
        Assert.NotNull(texture.GpuHandle);
        Assert.Equal((255, 0, 0), Frame.Read(host).Rgb(100, 100));

        // The same texture object gets new pixels of the same size, so a green result shows that
        // the existing GPU picture was refreshed.
        texture.SetPixels(20, 20, Scenery.Solid(20, 20, 0, 255, 0).Pixels);
        host.Step();
        Assert.Equal((0, 255, 0), Frame.Read(host).Rgb(100, 100));

        // The count is taken while the texture is still on the GPU, to be compared once it has
        // been destroyed and the sweep has run.
        var uploaded = host.UploadedTextures;
        SceneObject.Destroy(texture);
        host.Step();   // destroyed at the end of this frame
        Assert.Null(texture.GpuHandle);
        // The step above still belongs to the frame in which the texture was destroyed. This one
        // renders a frame without it, so the spot turns black.
        host.Step();
        Assert.Equal((0, 0, 0), Frame.Read(host).Rgb(100, 100));
        Resources.UnusedAssetsSweep!();
        Assert.True(host.UploadedTextures < uploaded);
    }

    [WindowFact]
    public void A_sprite_wholly_off_the_window_is_not_uploaded_until_it_comes_into_view()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var beside = Scenery.Solid(20, 20, 0, 0, 255);
        var edge = Scenery.Solid(20, 20, 255, 0, 0);
        // Centred at x = 360 and 20 wide, it spans 350 to 370, clear of the 320-pixel window. The
        // edge sprite spans 305 to 325 and so overlaps it.
        var off = Scenery.Sprite("beside", beside, new Vector2(WindowFixture.Width + 40, 100));
        Scenery.Sprite("edge", edge, new Vector2(WindowFixture.Width - 5, 200));

        host.Step();
        Assert.Null(beside.GpuHandle);
        // Half of it in the window: drawn.
        Assert.NotNull(edge.GpuHandle);
        Assert.Equal((255, 0, 0), Frame.Read(host).Rgb(WindowFixture.Width - 2, 200));

        var screen = World.Current!.Screen;
        // Turns window pixel (100, 100) into world units, with the origin at the window's centre
        // and 100 pixels to a unit. For 320 × 480 that gives (-0.6, -1.4).
        off.SceneObject.Transform.LocalPosition = new Vector3((100 - screen.Width / 2f) / 100f, (100 - screen.Height / 2f) / 100f, 0);
        host.Step();
        Assert.NotNull(beside.GpuHandle);
        Assert.Equal((0, 0, 255), Frame.Read(host).Rgb(100, 100));
    }

    [WindowFact]
    public void A_packaged_picture_goes_to_the_GPU_as_it_arrives_lets_go_of_its_pixels_and_reads_them_again_when_asked()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var file = Directory.EnumerateFiles(RawFiles.Folder, "*.bytes", SearchOption.AllDirectories).First(f => f.Contains("ui_bytes"));
        // The id is the path below the raw folder without its extension and with forward slashes,
        // ready to be joined into the request URL.
        var id = Path.GetRelativePath(RawFiles.Folder, file)[..^".bytes".Length].Replace('\\', '/');
        // Decoded straight from the file, as a reference for the pixels the texture reads again at
        // the end.
        var straight = Images.Decode(File.ReadAllBytes(file), out _)!.Rgba;
        var request = TextureRequest.Get(RawFiles.RootUrl + "/" + id + ".bytes");
        // Pumps the main thread's work while waiting but never steps the host, so the upload
        // asserted next cannot come from drawing a frame.
        while (!request.IsDone) { MainThread.Pump(); Thread.Sleep(1); }
        var texture = request.Texture!;

        // On the GPU before anything draws it, holding no managed copy.
        Assert.NotNull(texture.GpuHandle);
        Assert.False(texture.HoldsPixels);
        Assert.Null(texture.TakePremultiplied());
        Assert.True(texture.CanReread);

        var uploaded = texture.GpuHandle;
        Scenery.Sprite("picture", texture, new Vector2(100, 100));
        host.Step();
        // Drawing it uploads nothing again.
        Assert.Same(uploaded, texture.GpuHandle);
        Assert.False(texture.HoldsPixels);

        // Reading Pixels is what brings the managed copy back, so the check that none is held has
        // to come before this line.
        Assert.Equal(straight, texture.Pixels);
        Assert.True(texture.HoldsPixels);
    }

    [WindowFact]
    public void Pictures_that_cannot_be_drawn_are_skipped_with_one_error_and_the_rest_still_draws()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var errors = new List<string>();
        // A named local function, so that the same listener can be removed in the finally block
        // and does not go on collecting errors from later tests.
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            // Over the largest side we take, and a texture whose pixel buffer is too short for its size.
            Scenery.Sprite("huge", new Texture2D(9000, 2, new byte[9000 * 2 * 4]), new Vector2(160, 300));
            // 64 × 64 pixels at 4 bytes need 16384 bytes and this gets 16. The huge picture has
            // its full 72000 bytes, so only its side length is at issue.
            Scenery.Sprite("short", new Texture2D(64, 64, new byte[16]), new Vector2(160, 200));
            Scenery.Sprite("fine", Scenery.Solid(20, 20, 0, 0, 255), new Vector2(100, 100));
            host.Step();
            // The second frame meets the same two bad pictures again. An error logged per frame
            // would make four, while the count below expects two.
            host.Step();
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Equal((0, 0, 255), Frame.Read(host).Rgb(100, 100));
        Assert.Equal(2, errors.Count(e => e.Contains("cannot be drawn")));
    }

    [WindowFact]
    public void A_resized_window_is_a_new_screen_size_and_the_phone_density_follows_its_width()
    {
        var host = fixture.Host;
        var world = host.CreateWorld();
        try
        {
            host.Resize(270, 400);
            // The new size may take some frames to reach the world's screen, so this steps up to
            // ten times and lets the assertion judge the outcome.
            for (var i = 0; i < 10 && world.Screen.Width != 270; i++) host.Step();
            Assert.Equal((270, 400), (world.Screen.Width, world.Screen.Height));
            Assert.Equal(120, world.Screen.Dpi);
            // Draws one more frame after the size has changed, so that the picture read back is
            // the new width.
            host.Step();
            Assert.Equal(270, Frame.Read(host).Width);
        }
        finally
        {
            // Later tests rely on the fixture's 320 × 480 window, so the size is restored even
            // after a failure, again with up to ten steps for it to take hold.
            host.Resize(WindowFixture.Width, WindowFixture.Height);
            for (var i = 0; i < 10 && host.WindowWidth != WindowFixture.Width; i++) host.Step();
        }
    }

    [WindowFact]
    public void A_screenshot_file_holds_the_last_frame()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        // Canvas y counts from the bottom, so a rectangle from 240 to 480 is the upper half. Green
        // 0.5 becomes 127.5 of 255 and is stored as 128.
        Scenery.Image("top half", canvas.SceneObject, 0, 240, 320, 240, new Color(1, 0.5f, 0));
        host.Step();
        var file = Path.Combine(Path.GetTempPath(), $"velmo-shot-{Guid.NewGuid():N}.png");
        try
        {
            host.SaveScreenshot(file);
            var picture = Images.DecodeTexture(File.ReadAllBytes(file))!;
            Assert.Equal((320, 480), (picture.Width, picture.Height));
            // Rows run top to bottom in the file: the orange half comes first.
            Assert.Equal(Color.FromBytes(255, 128, 0), picture.GetPixel(10, 10));
            Assert.Equal(Color.Black, picture.GetPixel(10, 470));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
