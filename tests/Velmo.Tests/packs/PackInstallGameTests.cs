using System.IO.Compression;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Packs;

/// <summary>
/// The player's road in the game: a pack's zip dropped on the window, what it adds shown and confirmed, the pack
/// on the Packs screen of the settings dialog, switched off and removed there.
/// </summary>
public sealed class PackInstallGameTests : IDisposable
{
    private readonly MemoryTransfer desktop = new();
    private readonly GameFixture game = new();
    private readonly PackFolder source = new PackFolder().withGoodPack();

    public PackInstallGameTests() => DesktopTransfer.Current = desktop;

    public void Dispose()
    {
        DesktopTransfer.Current = new MemoryTransfer();
        game.Dispose();
        source.Dispose();
    }

    private string zipOf(string folder, string? extra = null)
    {
        var zip = Path.Combine(source.root, "star.zip");
        File.Delete(zip);
        ZipFile.CreateFromDirectory(folder, zip, CompressionLevel.Fastest, includeBaseDirectory: true);
        if (extra is not null)
            using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
                archive.CreateEntry(extra);
        return zip;
    }

    private void drop(string file)
    {
        desktop.Drop([file]);
        game.Step();
        game.Step();
    }

    private static DlgConfirm? question() => SceneObject.FindObjectsOfType<DlgConfirm>().FirstOrDefault();

    private static string messageOf(DlgConfirm dialog) => Util.getChildWithName(dialog.SceneObject, "message")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_dropped_zip_is_shown_with_what_it_adds_and_installed_on_yes_then_switched_off_and_removed_on_the_packs_screen()
    {
        game.Start();
        drop(zipOf(source.path));

        var asked = question() ?? throw new InvalidOperationException("no question; " + string.Join(" | ", game.Infos.TakeLast(5)));
        Assert.Contains("Star Party", messageOf(asked));
        Assert.Contains("Star top", messageOf(asked));
        Assert.Empty(PackShelf.active);
        game.Tap("btn_yes");
        game.RunUntilScene("menu");

        Assert.Equal("star", Assert.Single(PackShelf.active).id);
        Assert.True(File.Exists(Path.Combine(PackShelf.folder, "star", "pack.json")));
        Assert.Empty(Directory.GetDirectories(PackShelf.folder, ".incoming-*"));

        Util.showDialog("dlg_settings", null);
        game.Step();
        game.Tap("btn_packs");
        game.Step();
        Assert.Equal("2 items", game.Find("pack_star").FindChild("state")!.GetComponent<Text>()!.Value);
        game.Tap("btn_switch");
        Assert.Empty(PackShelf.active);
        Assert.Equal("Switched off", game.Find("pack_star").FindChild("state")!.GetComponent<Text>()!.Value);

        game.Tap("btn_remove");
        game.Tap("btn_yes");
        Assert.False(Directory.Exists(Path.Combine(PackShelf.folder, "star")));
        Assert.Empty(PackShelf.readings);
    }

    [Fact]
    public void A_zip_with_an_entry_that_climbs_out_is_refused_whole_with_a_note_and_installs_nothing()
    {
        game.Start();
        drop(zipOf(source.path, extra: "../../evil.png"));

        Assert.Null(question());
        Assert.Contains(game.Infos, l => l.StartsWith("pack: star.zip not installed: picture path leaves the pack", StringComparison.Ordinal));
        Assert.Empty(Directory.GetDirectories(PackShelf.folder));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "evil.png")));
    }

    [Fact]
    public void A_broken_pack_is_listed_with_its_reasons_in_the_player_s_words()
    {
        var broken = Path.Combine(game.DataDirectory, PackShelf.folder_name, "broken");
        Directory.CreateDirectory(broken);
        File.WriteAllText(Path.Combine(broken, "pack.json"), PackFolder.good_manifest.Replace("\"top\"", "\"hat\"").Replace("top.png", "gone.png"));
        game.Start();

        Util.showDialog("dlg_packs", null);
        game.Step();

        Assert.Equal("Not loaded: unknown category hat; missing picture gone.png …", game.Find("pack_broken").FindChild("state")!.GetComponent<Text>()!.Value);
    }
}
