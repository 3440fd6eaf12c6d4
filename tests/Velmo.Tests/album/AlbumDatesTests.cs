using System.Globalization;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>
/// The album writes a look's day with its month as a word, in the language in play, whatever the computer's
/// regional setting: a look of 3 January never reads as 1 March.
/// </summary>
public sealed class AlbumDatesTests
{
    /// <summary>Noon on 3 January 2027 where the test runs.</summary>
    private static readonly DateTime Saved = new DateTime(2027, 1, 3, 12, 5, 0, DateTimeKind.Local).ToUniversalTime();

    [Theory]
    [InlineData("English", "", "3 Jan 2027", "3 Jan 2027, 12:05\u00A0PM")]
    [InlineData("Spanish", "", "3 ene 2027", "3 ene 2027, 12:05")]
    [InlineData("German", "", "3. Jan. 2027", "3. Jan. 2027, 12:05")]
    [InlineData("French", "", "3 janv. 2027", "3 janv. 2027, 12:05")]
    [InlineData("Italian", "", "3 gen 2027", "3 gen 2027, 12:05")]
    [InlineData("Portuguese", "", "3 jan. 2027", "3 jan. 2027, 12:05")]
    [InlineData("Klingon", "", "3 Jan 2027", "3 Jan 2027, 12:05\u00A0PM")]
    [InlineData("Spanish", "German", "3. Jan. 2027", "3. Jan. 2027, 12:05")]
    public void A_look_shows_its_day_in_the_language_in_play_not_the_regional_setting(string system, string picked, string cell, string viewer)
    {
        var regional = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // The phone's language and the player's pick, as the game finds them when it starts.
            Application.SystemLanguage = system;
            using var g = new AlbumGame(prepare: data =>
            {
                WriteLook(data);
                if (picked.Length > 0) Global.setStrVal(LangResolver.chosen_setting, picked, "global");
            });
            g.Game.Tap("_btn_album");
            Assert.True(g.Game.RunUntilScene("album"));
            var album = (Sc_album)Nav.current_scene!;

            Assert.Equal(cell, Assert.Single(album.cells).FindChild("date")!.GetComponent<Text>()!.Value);
            album.open(Album.entries[0]);
            Assert.Equal(viewer, Named("viewer").FindChild("date")!.GetComponent<Text>()!.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = regional;
            Application.SystemLanguage = "English";
        }
    }

    private static void WriteLook(string dataDirectory)
    {
        Application.DataDirectory = dataDirectory;
        var png = Images.EncodePng(2, 2, new byte[16]);
        var entry = new AlbumEntry
        {
            id = "new-year",
            date = Saved,
            dolls = [new AlbumDoll { doll = 0, choices = new() { ["hair"] = new AlbumChoice { entry = 1, item = 1, color = 0 } } }],
        };
        AlbumFile.writePictures(entry, png, png);
        AlbumFile.write([entry]);
    }
}
