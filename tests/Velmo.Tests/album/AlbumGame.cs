using Velmo.Engine;
using Velmo.Tests.Devtools;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Albums;

/// <summary>
/// The started game with a snapshot renderer (the stage pictures need one) and a Pictures folder of its own;
/// helpers to play a show to its end and to answer the confirmation dialog.
/// </summary>
internal sealed class AlbumGame : IDisposable
{
    public AlbumGame(int width = 540, int height = 960, Action<string>? prepare = null, float? dpi = null)
    {
        Game = new GameFixture(width, height, dpi);
        Pictures = Directory.CreateTempSubdirectory("velmo-pictures-").FullName;
        PhotoFile.pictures_folder = () => Pictures;
        Snapshots.Renderer = Renderer;
        prepare?.Invoke(Game.DataDirectory);
        Game.Start();
    }

    public GameFixture Game { get; }

    public RecordingSnapshotRenderer Renderer { get; } = new();

    /// <summary>The user's Pictures folder of this game.</summary>
    public string Pictures { get; }

    /// <summary>Doll <paramref name="doll"/> dressed a little, on "show"; the look before the Next.</summary>
    public LookRecord ReachShow(int doll = 0)
    {
        EnterSequenceMenu(Game, doll);
        var d = Doll.getInstance(doll);
        d.set("hair", 4, 1);
        d.set("dress", 2, 0);
        Global.dolls[doll].ended = true;
        Enter(Game, "show");
        return d.look.copy();
    }

    /// <summary>Next on the show screen, until the menu has settled.</summary>
    public void NextToMenu()
    {
        Nav.next();
        if (!Game.RunUntilScene("menu")) throw new TimeoutException("no menu after the show");
        Game.RunFor(0.3);
    }

    public static SceneObject? Question() =>
        SceneObject.FindObjectsOfType<DlgConfirm>().Select(d => d.SceneObject).FirstOrDefault(o => o.ActiveInHierarchy);

    /// <summary>Taps yes or no on the open question.</summary>
    public void Answer(bool yes)
    {
        var question = Question() ?? throw new InvalidOperationException("no question is open");
        question.FindChild(yes ? "btn_yes" : "btn_no")!.GetComponent<NButton>()!.OnPointerClick(new PointerEventData());
        Game.RunFor(0.1);
    }

    /// <summary>An album.json of <paramref name="count"/> looks of doll 0 with small pictures, oldest first.</summary>
    public static void WriteAlbum(string dataDirectory, int count)
    {
        Application.DataDirectory = dataDirectory;
        var png = Images.EncodePng(2, 2, new byte[16]);
        var entries = new List<AlbumEntry>();
        for (var i = 0; i < count; i++)
        {
            var entry = new AlbumEntry
            {
                id = "old-" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture),
                date = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i),
                dolls = [new AlbumDoll { doll = 0, choices = new() { ["hair"] = new AlbumChoice { entry = i % 20, item = i % 20, color = 0 } } }],
            };
            AlbumFile.writePictures(entry, png, png);
            entries.Add(entry);
        }
        AlbumFile.write(entries);
    }

    public void Dispose()
    {
        Snapshots.Renderer = null;
        Game.Dispose();
        Directory.Delete(Pictures, recursive: true);
    }
}
