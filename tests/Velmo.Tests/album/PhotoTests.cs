/*
 * Takes photos on the show screens and checks the file, its name and the note that tells of it.
 * AlbumGame gives each test its own pictures folder, g.Pictures, where photos land in "Velmo" as
 * velmo-day-number.png. ReachShow leads to the show of one doll, while Finish and Enter set up the
 * final show with several. The layout test then compares screen boxes from Box to see that the
 * note covers neither dolls nor buttons.
 */
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>The photo button of the show screens: the stage's picture as a numbered file, and a note naming it.</summary>
public sealed class PhotoTests
{
    /// <summary>
    /// Taken from the system clock; the midnight test works out its own day, because it moves only
    /// the game's clock.
    /// </summary>
    private static readonly string Day = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("show")]
    [InlineData("final_show")]
    public void The_photo_goes_to_the_pictures_folder_numbered_with_a_note(string screen)
    {
        using var g = new AlbumGame();
        if (screen == "show") g.ReachShow();
        else
        {
            Finish(0, 1);
            Enter(g.Game, screen);
        }

        g.Game.Tap("_btn_photo");
        g.Game.Tap("_btn_photo");

        var first = Path.Combine(g.Pictures, "Velmo", $"velmo-{Day}-1.png");
        var second = Path.Combine(g.Pictures, "Velmo", $"velmo-{Day}-2.png");
        Assert.True(File.Exists(first) && File.Exists(second));
        // The number read back from the second file is 2, so it holds the second snapshot and not
        // the first one again.
        Assert.Equal(2, Devtools.RecordingSnapshotRenderer.NumberIn(second));
        // Two photos, yet one note: the second has taken the place of the first.
        var note = Assert.Single(SceneObject.FindObjectsOfType<Toast>(), t => !t.SceneObject.IsDestroyed).SceneObject;
        // The note names the folder too, so the player can find the picture.
        Assert.Equal($"Picture saved: velmo-{Day}-2.png\nin {Path.Combine(g.Pictures, "Velmo")}", note.FindChild("text")!.GetComponent<Text>()!.Value);
        // Taking a photo keeps nothing in the album and leaves the screen as it was.
        Assert.Empty(Album.entries);
        Assert.Equal(screen, Nav.current_scene!.name);
        // The controls must be active and fully opaque again, whatever was done to them for the
        // picture.
        Assert.True(Named("safe_area").ActiveSelf);
        Assert.Equal(1, Named("safe_area").GetComponent<CanvasGroup>()!.Alpha);
        g.Game.RunFor(Toast.seconds + 0.5);
        Assert.Empty(SceneObject.FindObjectsOfType<Toast>());
    }

    /// <summary>The file's day is the local date on the game's clock when the photo is taken.</summary>
    [Fact]
    public void A_photo_taken_past_local_midnight_is_named_by_the_new_day()
    {
        using var g = new AlbumGame();
        g.ReachShow();
        var now = Util.getLocalTime();
        var tomorrow = now.Date.AddDays(1);

        // Half a second past midnight. At 22:00:00, for example, the clock moves on 7200.5
        // seconds.
        g.Game.Host.Clock.Advance((tomorrow - now).TotalSeconds + 0.5);
        g.Game.Tap("_btn_photo");

        var name = $"velmo-{tomorrow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)}-1.png";
        // The whole folder is compared, so no file under the old day may exist either, and the new
        // day starts at 1.
        Assert.Equal([name], Directory.GetFiles(Path.Combine(g.Pictures, "Velmo")).Select(Path.GetFileName));
    }

    private static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Box(SceneObject obj)
    {
        // Corners 0 and 2 lie opposite each other. Taking the smaller and larger of each
        // coordinate gives a proper box whichever of them comes first.
        var c = obj.RectTransform!.WorldCorners();
        return (System.Numerics.Vector2.Min(c[0], c[2]), System.Numerics.Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [InlineData("show", 540, 960)]
    [InlineData("show", 768, 1024)]
    [InlineData("final_show", 540, 960)]
    [InlineData("final_show", 768, 1024)]
    [InlineData("final_show", 1080, 2340)]
    public void The_photo_note_shows_the_picture_small_level_with_the_camera_and_off_the_dolls(string screen, int width, int height)
    {
        using var g = new AlbumGame(width, height);
        if (screen == "show") g.ReachShow();
        else
        {
            // All twelve dolls, 0 to 11, so the final stage leaves the note the least room.
            Finish(Enumerable.Range(0, 12).ToArray());
            Enter(g.Game, screen);
        }
        g.Game.RunFor(0.3);

        g.Game.Tap("_btn_photo");
        g.Game.Step();

        var note = Assert.Single(SceneObject.FindObjectsOfType<Toast>(), t => !t.SceneObject.IsDestroyed).SceneObject;
        var picture = note.FindChild("picture")!;
        Assert.True(picture.ActiveInHierarchy);
        Assert.NotNull(picture.GetComponent<Image>()!.Sprite);
        var (min, max) = Box(note);
        var camera = Box(Named("_btn_photo"));
        // The margin grows with the screen's scale: at a factor of 2 it is 31 pixels.
        var margin = 15.5f * Linker.content_scale_factor;
        Assert.True(min.X >= margin && max.X <= width - margin && min.Y >= margin && max.Y <= height - margin, $"the note at {min}..{max} is not clear of the {width}x{height} screen's edges");
        Assert.True(max.X <= camera.min.X, $"the note at {min}..{max} is not beside the camera at {camera}");
        // The middles of the note and the camera may differ by 1 at most.
        Assert.Equal((camera.min.Y + camera.max.Y) / 2, (min.Y + max.Y) / 2, 1f);
        // Holders without children have no doll in them, so the note may lie over those.
        foreach (var holder in SceneObject.FindObjectsOfType<RectTransform>().Select(r => r.SceneObject)
                     .Where(o => o.ActiveInHierarchy && o.Name.StartsWith("doll_cnt", StringComparison.Ordinal) && o.Children.Count > 0))
        {
            var doll = Box(holder);
            // Two boxes are apart when one ends before the other begins on at least one axis. The
            // 0.5 forgives touching edges: a doll ending at 400.4 is still clear of a note that
            // starts at 400.
            var apart = doll.max.Y <= min.Y + 0.5f || doll.min.Y >= max.Y - 0.5f || doll.max.X <= min.X + 0.5f || doll.min.X >= max.X - 0.5f;
            Assert.True(apart, $"the note at {min}..{max} lies over {holder.Path} at {doll}");
        }
        // The camera button is among these, so the note must keep off it too.
        foreach (var button in SceneObject.FindObjectsOfType<NButton>().Select(b => b.SceneObject).Where(o => o.ActiveInHierarchy))
        {
            var (bmin, bmax) = Box(button);
            var apart = bmax.Y <= min.Y + 0.5f || bmin.Y >= max.Y - 0.5f || bmax.X <= min.X + 0.5f || bmin.X >= max.X - 0.5f;
            Assert.True(apart, $"the note at {min}..{max} covers {button.Path}");
        }
    }

    [Fact]
    public void Without_a_pictures_folder_the_photo_goes_to_the_data_folder()
    {
        using var g = new AlbumGame();
        // An empty name stands for a system without a pictures folder. It is set after AlbumGame
        // is built and before the photo is taken.
        PhotoFile.pictures_folder = () => "";
        g.ReachShow();
        g.Game.Tap("_btn_photo");
        Assert.True(File.Exists(Path.Combine(g.Game.DataDirectory, $"velmo-{Day}-1.png")));
    }
}
