/*
 * Runs the "dev_snapshot" scene of the packaged game and checks its two uses: recording the doll
 * between two key presses, and writing hair thumbnails when an environment variable names a
 * folder. The constructor installs a recording renderer, whose list of renders the tests compare
 * with the files on disk. The renderer, the variable and the Global switches are process-wide, so
 * Dispose resets them after each test. Tests of the thumbnail run set the variable before starting
 * the scene.
 */
using System.Text.RegularExpressions;
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Devtools;

/// <summary>The developer scene "dev_snapshot" on the packaged game, pictured by the recording renderer.</summary>
public sealed class DevSnapshotSceneTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly RecordingSnapshotRenderer _renderer = new();

    public DevSnapshotSceneTests() => Snapshots.Renderer = _renderer;

    /// <summary>
    /// Without these resets a later test in the same process would inherit the renderer, the
    /// regeneration folder or the snapshot switches.
    /// </summary>
    public void Dispose()
    {
        Snapshots.Renderer = null;
        Environment.SetEnvironmentVariable(DevSnapshotScene.regenVariable, null);
        Global._TEST_MODE = Global._SNAPSHOT = false;
        _game.Dispose();
    }

    private string Output => Path.Combine(_game.DataDirectory, SnapshotFolder.folderName);

    [Fact]
    public void The_scene_shows_the_doll_in_snapshot_mode_and_records_it_between_the_keys()
    {
        _game.Start("dev_snapshot");
        Assert.True(_game.WaitForPictures());
        var snapshot = _game.Find("dev_snapshot").GetComponent<Snapshot>()!;
        var doll = Doll._instances[0]!;

        Assert.True(Global._TEST_MODE && Global._SNAPSHOT);
        Assert.Same(doll.mc, snapshot.objectToSnapshot);
        Assert.False(snapshot.isRecording());

        _game.HoldKey(Key.R);
        Assert.True(snapshot.isRecording());
        _game.RunFor(0.1);
        _game.HoldKey(Key.S);
        Assert.False(snapshot.isRecording());
        // Taken after recording has stopped, so the equal count further down proves that another
        // 0.1 seconds added no render.
        var recorded = _renderer.Renders.Count;
        _game.RunFor(0.1);

        var folder = Assert.Single(Directory.GetDirectories(Path.Combine(Output, "SnapRecords")));
        Assert.Matches(new Regex("^[0-9]{13}$"), Path.GetFileName(folder));
        // The names are padded to seven digits, so ordinal order is also numeric order. The
        // comparison below then fails on a gap, a duplicate or a start other than 0000001.png.
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.InRange(files.Count, 6, 12);
        Assert.Equal(Enumerable.Range(1, files.Count).Select(n => $"{n:D7}.png"), files);
        Assert.Equal(recorded, _renderer.Renders.Count);
        // The pictures are of the doll: its hair among what they drew.
        Assert.All(_renderer.Renders, r => Assert.Same(doll.mc, r.Target));
        Assert.Contains(_renderer.Renders[^1].Textures, t => t.StartsWith("doll/hair/", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_the_scene_puts_the_switches_back_and_drops_the_doll_it_built()
    {
        _game.Start("dev_snapshot");
        Assert.NotNull(Doll._instances[0]);

        // Immediate destruction lets the checks below follow without running another frame.
        SceneObject.DestroyImmediate(_game.Find("dev_snapshot"));

        Assert.False(Global._TEST_MODE);
        Assert.False(Global._SNAPSHOT);
        Assert.Null(Doll._instances[0]);
    }

    [Fact]
    public void With_the_regeneration_folder_set_it_writes_every_hair_thumbnail_from_the_live_doll_and_quits()
    {
        var dir = Path.Combine(_game.DataDirectory, "regen");
        Environment.SetEnvironmentVariable(DevSnapshotScene.regenVariable, dir);

        _game.Start("dev_snapshot");
        // The scene asks to quit when it is done, which ends the wait. If that does not happen
        // within the limit, the logged errors become the failure message.
        Assert.True(_game.Host.RunUntilReal(() => Application.QuitRequested, 20), string.Join(" | ", _game.Errors));

        var hair = Doll._instances[0]!.getItemCompFromCat("hair");
        // Ids 0 to 19 give hair00.bytes to hair19.bytes. The fixed count of 20 below keeps an
        // empty or shortened hair list from passing.
        var expected = Enumerable.Range(0, hair.getCount()).Select(id => $"hair{id:D2}.bytes").ToList();
        Assert.Equal(20, expected.Count);
        var thumbs = Path.Combine(dir, "doll", "hair_thumb");
        Assert.Equal(expected, Directory.GetFiles(thumbs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in expected)
        {
            var file = Path.Combine(thumbs, name);
            // The .bytes files hold encoded pictures. The recorder's number is read back from the
            // file and counts from 1, so picture 1 belongs to Renders[0].
            var picture = Images.DecodeTexture(File.ReadAllBytes(file))!;
            Assert.Equal((114, 114), (picture.Width, picture.Height));
            // Each file is the picture taken while that hairstyle was on the doll.
            var render = _renderer.Renders[RecordingSnapshotRenderer.NumberIn(file) - 1];
            // For hair07.bytes the render must have used the texture doll/hair/hair07.
            Assert.Contains("doll/hair/" + Path.GetFileNameWithoutExtension(name), render.Textures);
        }
        Assert.Contains($"dev_snapshot wrote 20 hair thumbnails into {dir}", _game.Infos);
    }

    [Fact]
    public void Regeneration_without_the_window_renderer_fails_loudly_and_writes_nothing()
    {
        // Takes away the renderer that the constructor installed, before the scene starts.
        Snapshots.Renderer = null;
        var dir = Path.Combine(_game.DataDirectory, "regen");
        Environment.SetEnvironmentVariable(DevSnapshotScene.regenVariable, dir);

        _game.Start("dev_snapshot");
        // The failed run must still ask to quit, or an unattended regeneration would hang.
        Assert.True(_game.Host.RunUntilReal(() => Application.QuitRequested, 20));

        Assert.Contains(_game.Errors, e => e.Contains("needs the window", StringComparison.Ordinal));
        Assert.DoesNotContain(_game.Infos, l => l.StartsWith("dev_snapshot wrote", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(dir, "doll")));
    }
}
