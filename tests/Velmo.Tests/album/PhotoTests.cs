using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>The photo button of the show screens: the stage's picture as a numbered file, and a note naming it.</summary>
public sealed class PhotoTests
{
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
        Assert.Equal(2, Devtools.RecordingSnapshotRenderer.NumberIn(second));
        var note = Assert.Single(SceneObject.FindObjectsOfType<Toast>(), t => !t.SceneObject.IsDestroyed).SceneObject;
        // The note names the folder too, so the player can find the picture.
        Assert.Equal($"Picture saved: velmo-{Day}-2.png\nin {Path.Combine(g.Pictures, "Velmo")}", note.FindChild("text")!.GetComponent<Text>()!.Value);
        // Taking a photo keeps nothing in the album and leaves the screen as it was.
        Assert.Empty(Album.entries);
        Assert.Equal(screen, Nav.current_scene!.name);
        Assert.True(Named("safe_area").ActiveSelf);
        Assert.Equal(1, Named("safe_area").GetComponent<CanvasGroup>()!.Alpha);
        g.Game.RunFor(Toast.seconds + 0.5);
        Assert.Empty(SceneObject.FindObjectsOfType<Toast>());
    }

    [Fact]
    public void Without_a_pictures_folder_the_photo_goes_to_the_data_folder()
    {
        using var g = new AlbumGame();
        PhotoFile.pictures_folder = () => "";
        g.ReachShow();
        g.Game.Tap("_btn_photo");
        Assert.True(File.Exists(Path.Combine(g.Game.DataDirectory, $"velmo-{Day}-1.png")));
    }
}
