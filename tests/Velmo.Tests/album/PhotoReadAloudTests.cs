using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Albums;

/// <summary>Reading aloud tells the player the photo was taken, in the language in play.</summary>
public sealed class PhotoReadAloudTests
{
    [Fact]
    public void A_photo_saved_is_said_as_saved()
    {
        using var voice = new RecordingSpeaker();
        using var g = new AlbumGame();
        g.ReachShow();
        Access.read_aloud = true;
        g.Game.RunFor(0.5);
        var before = voice.Said.Count;

        g.Game.Tap("_btn_photo");

        Assert.Equal("saved", voice.Said.Skip(before).Last());
    }
}
