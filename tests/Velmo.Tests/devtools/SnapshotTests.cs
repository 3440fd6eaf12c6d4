/*
 * Runs the snapshot tool on a SnapshotStage, which supplies the host loop, a renderer that logs
 * its renders, and an output folder. Tests set the tool's fields, advance frames with Step, RunFor
 * or Tap, and then compare the files, log lines and render settings. Recording writes a picture
 * per frame, while Space and savePNG write single ones. Adding the tool already renders a first
 * picture when it has an object, so render counts do not start at zero.
 */
using System.Numerics;
using Velmo;
using Velmo.Engine;

namespace Velmo.Tests.Devtools;

public sealed class SnapshotTests : IDisposable
{
    private readonly SnapshotStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The folder name is the start time padded to at least ten digits: 42 becomes 0000000042,
    /// while the thirteen digits of 1700000000000 stay whole.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_000L, "1700000000000")]
    [InlineData(42L, "0000000042")]
    public void A_recording_writes_one_numbered_file_per_frame_into_a_folder_named_by_its_start_time(long startMs, string folder)
    {
        var snapshot = _stage.AddSnapshot();
        snapshot.clock = () => startMs;
        // The tool's first frame has rendered already, so the recorded pictures are counted from
        // here: with one earlier render, the three files hold numbers 2, 3 and 4.
        var before = _stage.Renderer.Renders.Count;

        snapshot.record();
        Assert.True(snapshot.isRecording());
        _stage.Host.Step();
        snapshot.clock = () => startMs + 5000; // the folder is named once, when the sequence starts
        _stage.Host.Step();
        _stage.Host.Step();
        snapshot.stopRecord();
        // One more frame after the stop; a recording still running would add a fourth file.
        _stage.Host.Step();

        Assert.False(snapshot.isRecording());
        var dir = $"Snapshots/SnapRecords/{folder}/";
        Assert.Equal([dir + "0000001.png", dir + "0000002.png", dir + "0000003.png"], _stage.FilesWritten());
        // Each file is that frame's own picture, in order.
        Assert.Equal(
            [before + 1, before + 2, before + 3],
            new[] { 1, 2, 3 }.Select(n => RecordingSnapshotRenderer.NumberIn(Path.Combine(_stage.Output, "SnapRecords", folder, $"{n:D7}.png"))));
    }

    [Fact]
    public void A_new_recording_starts_again_at_frame_one_in_a_new_folder()
    {
        var snapshot = _stage.AddSnapshot();
        snapshot.clock = () => 1_700_000_000_000;
        snapshot.record();
        _stage.Host.Step();
        _stage.Host.Step();
        snapshot.clock = () => 1_700_000_000_777;
        // Called without stopRecord in between: record itself must start a new sequence, with the
        // clock read again and the frame number back at 1.
        snapshot.record();
        _stage.Host.Step();
        snapshot.stopRecord();

        Assert.Equal(
            [
                "Snapshots/SnapRecords/1700000000000/0000001.png",
                "Snapshots/SnapRecords/1700000000000/0000002.png",
                "Snapshots/SnapRecords/1700000000777/0000001.png",
            ],
            _stage.FilesWritten());
    }

    [Fact]
    public void Releasing_space_saves_one_picture_but_nothing_extra_while_recording()
    {
        var snapshot = _stage.AddSnapshot();
        snapshot.clock = () => 1_700_000_000_000;
        snapshot.record();
        _stage.Tap(Key.Space);
        snapshot.stopRecord();

        // Two recorded frames (press and release), no extra picture for the release.
        Assert.Equal(
            ["Snapshots/SnapRecords/1700000000000/0000001.png", "Snapshots/SnapRecords/1700000000000/0000002.png"],
            _stage.FilesWritten());
        // Single saves log a line that begins with "Snapshot "; recorded frames must not, or a
        // release that was wrongly saved could go unnoticed.
        Assert.DoesNotContain(_stage.Info, l => l.StartsWith("Snapshot ", StringComparison.Ordinal));

        // With recording off, each release saves one picture. The numbers run on from 0001 to
        // 0002, which with the two recorded frames makes four files.
        _stage.Tap(Key.Space);
        _stage.Tap(Key.Space);

        Assert.Contains("Snapshots/snapshot-0001.png", _stage.FilesWritten());
        Assert.Contains("Snapshots/snapshot-0002.png", _stage.FilesWritten());
        Assert.Equal(4, _stage.FilesWritten().Count);
        Assert.Contains($"Snapshot snapshot-0002.png saved to {_stage.Output}", _stage.Info);
    }

    [Fact]
    public void Without_an_object_saving_fails_with_an_error_and_writes_nothing()
    {
        var snapshot = _stage.AddSnapshot(withObject: false);

        Assert.Null(snapshot.getTexture());
        Assert.Throws<InvalidOperationException>(() => snapshot.savePNG());
        Assert.Throws<InvalidOperationException>(() => snapshot.savePNG("pic", "dir"));
        // The key press goes through the frame loop, so the failure arrives as an error line
        // instead of an exception in the test.
        _stage.Tap(Key.Space);

        Assert.Contains(_stage.Errors, l => l.Contains("no objectToSnapshot", StringComparison.Ordinal));
        Assert.Empty(_stage.FilesWritten());
    }

    [Fact]
    public void An_object_taken_away_leaves_no_stale_picture_to_save()
    {
        var snapshot = _stage.AddSnapshot();
        // Taken before the object goes, so that the test can see this very texture destroyed once
        // the save has failed. If it were kept, savePNG could write a picture of an object that is
        // no longer set.
        var earlier = snapshot.getTexture()!;

        snapshot.objectToSnapshot = null;

        Assert.Throws<InvalidOperationException>(() => snapshot.savePNG());
        Assert.True(earlier.IsDestroyed);
        Assert.Null(snapshot.getTexture());
        Assert.Empty(_stage.FilesWritten());
    }

    [Fact]
    public void A_recording_that_cannot_write_stops_instead_of_failing_every_frame()
    {
        var snapshot = _stage.AddSnapshot(withObject: false);
        snapshot.record();
        // Half a second covers many frames. Exactly one error shows that the first failed frame
        // ended the recording; otherwise each later frame would log another.
        _stage.Host.RunFor(0.5);

        Assert.False(snapshot.isRecording());
        Assert.Single(_stage.Errors, l => l.Contains("no objectToSnapshot", StringComparison.Ordinal));
        Assert.Empty(_stage.FilesWritten());
    }

    [Fact]
    public void Without_the_window_renderer_saving_fails_and_writes_nothing()
    {
        // The renderer is static and is cleared before the tool is added, so the tool's first
        // frame has none either.
        Snapshots.Renderer = null;
        var snapshot = _stage.AddSnapshot();

        var e = Assert.Throws<InvalidOperationException>(() => snapshot.savePNG());
        Assert.Contains("needs the window", e.Message, StringComparison.Ordinal);
        Assert.Empty(_stage.FilesWritten());
    }

    /// <summary>
    /// A name may contain no separator of either kind, while a folder may have subfolders as long
    /// as the resolved path stays inside. "SnapRecords/../../outside" goes one level down and two
    /// up, so it ends beside the output folder although it begins within it.
    /// </summary>
    [Theory]
    [InlineData("../escape", "")]
    [InlineData("a/b", "")]
    [InlineData("a\\b", "")]
    [InlineData("..", "")]
    [InlineData("pic", "..")]
    [InlineData("pic", "../outside")]
    [InlineData("pic", "SnapRecords/../../outside")]
    [InlineData("pic", "/tmp/velmo-absolute")]
    [InlineData("pic", "..\\outside")]
    public void A_name_or_folder_that_leads_outside_the_output_folder_is_refused(string name, string dir)
    {
        var snapshot = _stage.AddSnapshot();

        Assert.Throws<ArgumentException>(() => snapshot.savePNG(name, dir));

        Assert.Empty(_stage.FilesWritten());
        // Path.Combine drops its base when the second part is absolute, so the file is also looked
        // for at the place where such a path would put it.
        Assert.False(File.Exists("/tmp/velmo-absolute/pic.png"));
    }

    /// <summary>
    /// Paths are judged after resolving: "a/../b" stays inside and ends as b. An empty name falls
    /// back to the numbered one, here in the folder asked for.
    /// </summary>
    [Theory]
    [InlineData("pic", "sub/dir", "Snapshots/sub/dir/pic.png")]
    [InlineData("pic", "a/../b", "Snapshots/b/pic.png")]
    [InlineData("pic", "", "Snapshots/pic.png")]
    [InlineData("", "shots", "Snapshots/shots/snapshot-0001.png")]
    public void Names_and_folders_inside_the_output_folder_are_written_there(string name, string dir, string expected)
    {
        var snapshot = _stage.AddSnapshot();

        snapshot.savePNG(name, dir);

        Assert.Equal([expected], _stage.FilesWritten());
    }

    [Fact]
    public void A_preview_renders_the_object_with_the_tools_settings_and_drops_the_previous_picture()
    {
        var snapshot = _stage.AddSnapshot();
        var first = snapshot.getTexture()!;
        // Fractions of a pixel are cut off, not rounded: 64.9 by 32.2 must give 64 by 32, where
        // rounding would make the width 65.
        snapshot.size = new Vector2(64.9f, 32.2f);
        snapshot.backgroundColor = new Color(0, 0, 1, 1);
        snapshot.position = new Vector3(0.1f, -0.2f, 1);
        snapshot.rotation = new Vector3(0, 0, 90);
        snapshot.scale = new Vector3(2, 2, 1);

        snapshot.UpdatePreview();

        Assert.True(first.IsDestroyed);
        // The last entry is the preview just made; the first frame's render comes before it in the
        // list.
        var (target, settings, textures) = _stage.Renderer.Renders[^1];
        Assert.Same(snapshot.objectToSnapshot, target);
        Assert.Equal(["red"], textures);
        Assert.Equal(new SnapshotSettings
        {
            Width = 64,
            Height = 32,
            Background = new Color(0, 0, 1, 1),
            Offset = new Vector3(0.1f, -0.2f, 1),
            Rotation = new Vector3(0, 0, 90),
            Scale = new Vector3(2, 2, 1),
        }, settings);
        Assert.Equal((64, 32), (snapshot.getTexture()!.Width, snapshot.getTexture()!.Height));
    }

    [Fact]
    public void The_first_frame_makes_the_camera_and_a_picture_with_the_defaults()
    {
        var snapshot = _stage.AddSnapshot();

        var camera = snapshot.SceneObject.FindChild("Snapshot Camera");
        Assert.NotNull(camera);
        Assert.Equal("SnapshotLayer", camera.Tag);
        Assert.False(snapshot.isRecording());
        // Single also proves that the first frame renders once, not once for the camera and again
        // for the picture.
        var settings = Assert.Single(_stage.Renderer.Renders).Settings;
        Assert.Equal((120, 120), (settings.Width, settings.Height));
        // White with alpha 0, so the default background is fully transparent.
        Assert.Equal(new Color(1, 1, 1, 0), settings.Background);
        Assert.Equal(new Vector3(0, 0, 1), settings.Offset);
        Assert.Equal(new Vector3(345.8529f, 313.8297f, 14.28433f), settings.Rotation);
        Assert.Equal(Vector3.One, settings.Scale);
    }

    [Fact]
    public void The_overlay_shows_the_hint_and_the_last_picture_from_the_top_left_corner()
    {
        var snapshot = _stage.AddSnapshot(withObject: false);
        var screenHeight = _stage.Host.World.Screen.Height;

        var hint = SceneObject.FindObjectOfType<Text>()!;
        Assert.Equal("Press \"Spacebar\" to save the snapshot", hint.Value);
        // Y runs upwards, so the lower edge is the screen height less the 5 pixel margin and the
        // 21 pixel box: 574 on a screen 600 high.
        Assert.Equal(new Rect(10, screenHeight - 5 - 21, 275, 21), ScreenRect(hint.SceneObject.Parent!));
        var preview = SceneObject.Find("Snapshot Overlay")!.FindChild("preview")!;
        // With no object there is no picture yet, so the preview must stay hidden instead of
        // showing an empty box.
        Assert.False(preview.ActiveSelf);

        snapshot.objectToSnapshot = SceneObject.Find("snapshot tool");
        snapshot.size = new Vector2(80, 50);
        snapshot.UpdatePreview();
        // The overlay is compared after a further frame, which gives it the chance to take over
        // the new picture and lay itself out.
        _stage.Host.Step();

        Assert.True(preview.ActiveSelf);
        // The box takes the picture's 80 by 50 size, and its top lies 32 below the screen's, under
        // the hint, which ends at 26.
        Assert.Equal(new Rect(10, screenHeight - 32 - 50, 80, 50), ScreenRect(preview));
        Assert.Same(snapshot.getTexture(), preview.GetComponent<Image>()!.Sprite!.Texture);
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, 0 as the origin and 2 for the size. Rounding
    /// to whole pixels keeps float noise from breaking the exact comparisons.
    /// </summary>
    private static Rect ScreenRect(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return new Rect(MathF.Round(c[0].X), MathF.Round(c[0].Y), MathF.Round(c[2].X - c[0].X), MathF.Round(c[2].Y - c[0].Y));
    }
}
