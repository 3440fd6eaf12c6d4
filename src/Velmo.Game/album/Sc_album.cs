using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The album screen: the saved looks as a scrolling grid of small pictures with their dates, newest first. A
/// tap opens a look large with four actions: wear it again (the look goes on its doll and her sequence menu
/// opens), save the picture to a file, copy its look code, and delete (after a confirmation). "Paste look" wears
/// the code on the clipboard. Reached from the doll menu.
/// </summary>
public class Sc_album : NScene
{
    private SceneObject? cell_template;
    private SceneObject? content;
    private SceneObject? viewer;
    private AlbumEntry? opened;

    /// <summary>Pictures this screen decoded; they go with it.</summary>
    private readonly List<EngineObject> decoded = new();

    /// <summary>The large picture of the open look; it goes when the look is closed.</summary>
    private readonly List<EngineObject> large = new();

    /// <summary>Small pictures decoded per frame while the grid fills.</summary>
    private const int pictures_per_frame = 4;

    public override void enter()
    {
        content = ScreenStage.require(this, "content");
        cell_template = content.FindChild("cell") ?? throw new InvalidOperationException("the album has no cell template");
        cell_template.SetActive(false);
        viewer = SceneObject.FindChild("safe_area/viewer") ?? throw new InvalidOperationException("the album has no viewer");
        viewer.SetActive(false);
        button(viewer, "btn_close").onClick.AddListener(close);
        button(viewer, "btn_wear").onClick.AddListener(() => wear(opened));
        button(viewer, "btn_save").onClick.AddListener(() => savePicture(opened));
        button(viewer, "btn_delete").onClick.AddListener(() => askDelete(opened));
        button(viewer, "btn_copy").onClick.AddListener(() => copyLook(opened));
        button(SceneObject.FindChild("safe_area")!, "btn_paste").onClick.AddListener(LookPaste.pasteClipboard);
        if (SceneObject.FindChild("safe_area/empty") is { } empty) button(empty, "btn_show").onClick.AddListener(startShow);
        // A look the disk refused earlier gets its next chance here.
        if (!Album.saveWaiting()) ShowKeeper.noteNotKept();
        fill();
        Nav.ad_manager?.RequestBannerAd("menu");
    }

    public override void preExit() => Nav.ad_manager?.DestroyBannerAd();

    /// <summary>
    /// The empty album's way into a show: the sequence menu of the first doll not yet finished, or the grand show
    /// when every doll is.
    /// </summary>
    public static void startShow()
    {
        for (var n = 0; n < Global.dolls.Count; n++)
            if (!Global.dolls[n].ended)
            {
                Nav.go("pick", n);
                return;
            }
        Nav.go("final_show", 0);
    }

    /// <summary>The cells of the grid, newest look first; "empty" says so when there is none.</summary>
    public IReadOnlyList<SceneObject> cells => content!.Children.Where(c => c != cell_template).ToList();

    private void fill()
    {
        foreach (var old in cells) SceneObject.DestroyImmediate(old);
        var entries = Album.entries.Reverse().ToList();
        var waiting = new List<(SceneObject cell, AlbumEntry entry)>();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var cell = SceneObject.Instantiate(cell_template!, content);
            cell.Name = "look_" + i.ToString(CultureInfo.InvariantCulture);
            if (cell.FindChild("date")?.GetComponent<Text>() is { } date)
                date.Value = LangResolver.getInstance().language.day(entry.date.ToLocalTime());
            cell.GetComponent<NButton>()!.onClick.AddListener(() => open(entry));
            cell.SetActive(true);
            waiting.Add((cell, entry));
        }
        SceneObject.FindChild("safe_area/empty")?.SetActive(entries.Count == 0);
        StartRoutine(showPictures(waiting));
    }

    private IEnumerator showPictures(List<(SceneObject cell, AlbumEntry entry)> waiting)
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var (cell, entry) = waiting[i];
            if (!cell.IsDestroyed) showPicture(cell.FindChild("picture"), AlbumFile.thumbPath(entry), AlbumPictures.small);
            if (i % pictures_per_frame == pictures_per_frame - 1) yield return null;
        }
    }

    /// <summary>
    /// A picture file into an image, its 3:4 part (<see cref="PhotoCrop"/>); a picture that went missing, or is not one the game wrote (over
    /// <paramref name="most"/> pixels), leaves the image empty and is logged.
    /// </summary>
    private void showPicture(SceneObject? target, string file, (int width, int height) most, List<EngineObject>? into = null)
    {
        if (target?.GetComponent<Image>() is not { } image) return;
        try
        {
            var texture = Images.DecodeTexture(AlbumPictures.read(file, most), Path.GetFileName(file)) ?? throw new InvalidDataException("not a picture");
            var sprite = new Sprite(texture, PhotoCrop.of(texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            (into ?? decoded).Add(texture);
            (into ?? decoded).Add(sprite);
            image.Sprite = sprite;
            image.Color = Color.White;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("album: picture " + Path.GetFileName(file) + " cannot be shown (" + e.Message + ")");
        }
    }

    public void open(AlbumEntry entry)
    {
        releaseLarge();
        opened = entry;
        showPicture(viewer!.FindChild("picture"), AlbumFile.picturePath(entry), AlbumPictures.large, large);
        if (viewer.FindChild("date")?.GetComponent<Text>() is { } date)
            date.Value = LangResolver.getInstance().language.dayAndTime(entry.date.ToLocalTime());
        viewer.SetActive(true);
        showTitle(false);
    }

    /// <summary>
    /// The title, back and "Paste look" go while a look is open (the viewer covers them anyway): its date, copy
    /// and close buttons take their places.
    /// </summary>
    private void showTitle(bool shown)
    {
        foreach (var name in new[] { "title", "_btn_back", "btn_paste" }) SceneObject.FindChild("safe_area/" + name)?.SetActive(shown);
    }

    public void close()
    {
        releaseLarge();
        opened = null;
        viewer!.SetActive(false);
        showTitle(true);
    }

    /// <summary>The look goes on its dolls again; the sequence menu of the first opens.</summary>
    public void wear(AlbumEntry? entry)
    {
        if (entry is null) return;
        PackNote.wearWithout(entry.dolls, () =>
        {
            foreach (var doll in entry.dolls) AlbumLooks.wear(doll);
            Nav.go("pick", entry.dolls[0].doll);
        });
    }

    public string? savePicture(AlbumEntry? entry)
    {
        if (entry is null) return null;
        try
        {
            // Looks kept before codes get theirs in the saved copy.
            return LookButtons.savePicture(LookPicture.withCode(AlbumPictures.read(AlbumFile.picturePath(entry), AlbumPictures.large), entry.dolls), viewer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("album: picture not saved (" + e.Message + ")");
            Toast.show(System.Text.RegularExpressions.Regex.Unescape(LangResolver.getInstance().getTextLang("photo_failed")), viewer);
            return null;
        }
    }

    /// <summary>The open look's code onto the clipboard; looks kept before codes get theirs from their choices.</summary>
    public string? copyLook(AlbumEntry? entry) => entry is null ? null : LookCopy.copy(entry.dolls, viewer);

    public void askDelete(AlbumEntry? entry)
    {
        if (entry is null) return;
        DlgConfirm.ask("album_delete", yes =>
        {
            if (!yes) return;
            if (!Album.remove(entry))
            {
                Toast.show(System.Text.RegularExpressions.Regex.Unescape(LangResolver.getInstance().getTextLang("album_not_deleted")), viewer);
                return;
            }
            close();
            fill();
        });
    }

    private static NButton button(SceneObject parent, string name) =>
        parent.FindChild(name)?.GetComponent<NButton>() ?? throw new InvalidOperationException(parent.Path + " has no button " + name);

    private void releaseLarge()
    {
        if (viewer?.FindChild("picture")?.GetComponent<Image>() is { } image) image.Sprite = null;
        foreach (var picture in large) SceneObject.Destroy(picture);
        large.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (var picture in decoded.Concat(large)) SceneObject.Destroy(picture);
    }
}
