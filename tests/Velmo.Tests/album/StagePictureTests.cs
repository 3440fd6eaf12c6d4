/*
 * Checks the size a show's picture is asked for and the size of the small picture made from it.
 * The first test puts a recording renderer in place of the real one, so the settings passed by
 * StagePicture.render can be read without drawing at that size. The second calls
 * StagePicture.shrink directly on blank textures.
 */
using Velmo.Engine;

namespace Velmo.Tests.Albums;

/// <summary>The size of the pictures a show makes: twice the canvas on a phone, bounded on any desktop window.</summary>
public sealed class StagePictureTests
{
    /// <summary>Keeps the settings of every picture and draws a one-pixel one, so a huge request costs nothing.</summary>
    private sealed class SizeRecorder : ISnapshotRenderer
    {
        public List<SnapshotSettings> Asked { get; } = new();

        public Texture2D Render(SceneObject target, SnapshotSettings settings)
        {
            Asked.Add(settings);
            return new Texture2D(1, 1, new byte[4]);
        }
    }

    [Theory]
    [InlineData(4000, 4000, 50f)]
    [InlineData(400, 8000, 50f)]
    [InlineData(8000, 400, 50f)]
    [InlineData(8192, 8192, 2000f)]
    public void A_window_of_any_size_and_density_gets_a_picture_no_larger_than_the_bound_in_its_own_shape(int width, int height, float dpi)
    {
        using var g = new AlbumGame(width, height, dpi: dpi);
        var recorder = new SizeRecorder();
        Snapshots.Renderer = recorder;
        g.ReachShow();
        var canvas = Nav.current_scene!.SceneObject.RectTransform!.Rect;

        StagePicture.render(Nav.current_scene!);

        var asked = Assert.Single(recorder.Asked);
        Assert.InRange(asked.Width, 1, StagePicture.max_side);
        Assert.InRange(asked.Height, 1, StagePicture.max_side);
        // Whole pixels can't hold the canvas ratio exactly, so the tolerance is 2% of the ratio
        // plus one pixel's share of the height.
        Assert.Equal(canvas.Width / canvas.Height, asked.Width / (float)asked.Height, 0.02 * canvas.Width / canvas.Height + 1f / asked.Height);
        // A picture smaller than the bound is accepted only at the full scaled width, so needless
        // shrinking fails too.
        Assert.True(Math.Max(asked.Width, asked.Height) == StagePicture.max_side || asked.Width == (int)MathF.Round(canvas.Width * StagePicture.scale),
            $"{asked.Width}x{asked.Height} for a canvas of {canvas.Width}x{canvas.Height}");
    }

    /// <summary>
    /// A side of 2563 scaled by 160/1183 is about 346.6 and 346 is expected; the 100x100 row shows
    /// that a small picture is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(1183, 2563, 160, 346)]
    [InlineData(2086, 1042, 160, 79)]
    [InlineData(205, 4096, 20, 399)]
    [InlineData(4096, 4096, 160, 160)]
    [InlineData(100, 100, 100, 100)]
    public void The_small_picture_fits_the_grid_box_in_the_shape_of_the_large_one(int width, int height, int smallWidth, int smallHeight)
    {
        var small = StagePicture.shrink(new Texture2D(width, height, new byte[width * height * 4]), StagePicture.thumb_width, StagePicture.thumb_height);
        Assert.Equal((smallWidth, smallHeight), (small.Width, small.Height));
    }
}
