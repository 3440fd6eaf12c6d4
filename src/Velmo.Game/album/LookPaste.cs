using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Wears a look code the player brings: pasted (Ctrl+V in a dressing scene, "Paste look" in the album) or
/// dropped on the window (a picture the game saved, or a text file holding a code). In a dressing scene her own
/// look goes on at once as one step of her history; a code for another doll asks first and opens her. What
/// cannot be put on is left as it is and named in one note. Nothing here throws at the player.
/// </summary>
public static class LookPaste
{
    /// <summary>Dropped files larger than this are refused unread: no picture of ours comes near it.</summary>
    public const long max_file_bytes = 16 * 1024 * 1024;

    /// <summary>A dropped text file is read up to this much; a code is far shorter.</summary>
    public const int max_text_bytes = 64 * 1024;

    /// <summary>Names listed in the note before the rest is cut short.</summary>
    private const int names_in_note = 4;

    /// <summary>True on the screens that take a look (the dressing scenes and the album) while no dialog is open.</summary>
    public static bool canWear =>
        !Nav._going && Nav.current_scene is NSceneGame { doll: not null } or Sc_album && OpenDialogs.top() is null;

    public static void pasteClipboard()
    {
        if (!canWear) return;
        var text = DesktopTransfer.Current.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text)) tell("look_clipboard_empty");
        else wear(text);
    }

    /// <summary>A dropped file is being read; drops that come meanwhile are let go.</summary>
    public static bool reading
    {
        get => WorldItems.InFlow.Get<Reading>().busy;
        private set => WorldItems.InFlow.Get<Reading>().busy = value;
    }

    /// <summary>Whether one world is reading a dropped file.</summary>
    private sealed class Reading
    {
        public volatile bool busy;
    }

    /// <summary>
    /// Files dropped since the last frame; the last one is worn where a look can go, the rest are let go. The file
    /// is read off the main thread: a dropped pipe or device may never answer, and the game must not wait for it.
    /// </summary>
    public static void takeDrops()
    {
        var files = DesktopTransfer.Current.TakeDroppedFiles();
        if (files.Count == 0 || PackInstall.takeDrop(files)) return;
        if (!canWear || reading)
        {
            Log.Info("look: a dropped file is let go (" + (reading ? "another is being read" : "no look goes on this screen") + ")");
            return;
        }
        read(files[^1]);
    }

    /// <summary>Its own method, so the closure over the path is made only when a file came, not every frame.</summary>
    private static void read(string path)
    {
        reading = true;
        Task.Run(() =>
        {
            var (code, fault) = codeInFile(path);
            MainThread.Post(() =>
            {
                reading = false;
                if (!canWear) return;
                if (fault is not null) tell(fault);
                else wear(code);
            });
        });
    }

    /// <summary>The code in a dropped file, or the slug of the note that says why there is none.</summary>
    public static (string? code, string? fault) codeInFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > max_file_bytes) return (null, "look_file_big");
            Span<byte> head = stackalloc byte[8];
            var headLength = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            stream.Position = 0;
            if (Velmo.Engine.Assets.PngText.IsPng(head[..headLength]))
                return LookPicture.codeIn(stream) is { } kept ? (kept, null) : (null, "look_not_code");
            if (stream.Length > max_text_bytes) return (null, "look_file_big");
            using var reader = new StreamReader(stream);
            return (reader.ReadToEnd(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            MainThread.Post(() => Log.Error("look: dropped file not read (" + e.Message + ")"));
            return (null, "look_not_code");
        }
    }

    /// <summary>Puts on what the code holds, on the screen that took it.</summary>
    public static void wear(string? text)
    {
        var reading = LookCode.decode(text);
        if (!reading.ok)
        {
            tell(reading.fault switch
            {
                LookCodeFault.newer_version => "look_newer",
                LookCodeFault.damaged => "look_damaged",
                _ => "look_not_code",
            });
            return;
        }
        var skipped = PackLooks.missing(reading.dolls).Select(PackNote.named).ToList();
        skipped.AddRange(reading.bad_colors);
        var dolls = reading.dolls.Select(d => applicable(d, skipped)).OfType<AlbumDoll>().ToList();
        if (dolls.Count == 0)
        {
            tellSkipped(skipped);
            return;
        }
        if (Nav.current_scene is NSceneGame { doll: { } own } scene)
        {
            if (dolls.FirstOrDefault(d => d.doll == own.idx) is not { } hers)
            {
                DlgConfirm.ask("look_other_doll", yes => { if (yes) wearAndOpen(dolls); });
                return;
            }
            scene.wearLook(AlbumLooks.lookOf(hers));
            foreach (var other in dolls.Where(d => d != hers)) AlbumLooks.wear(other);
            if (skipped.Count > 0) tellSkipped(skipped);
            else tell("look_worn");
            return;
        }
        wearAndOpen(dolls);
        if (skipped.Count > 0) tellSkipped(skipped);
    }

    private static void wearAndOpen(List<AlbumDoll> dolls)
    {
        foreach (var doll in dolls) AlbumLooks.wear(doll);
        Nav.go("pick", dolls[0].doll);
    }

    /// <summary>
    /// The part of <paramref name="saved"/> this game can put on: a doll it has, and on a built doll only her
    /// categories and entries her layers list (a doll not built yet takes the rest when she is built). The rest
    /// goes into <paramref name="skipped"/>.
    /// </summary>
    private static AlbumDoll? applicable(AlbumDoll saved, List<string> skipped)
    {
        if (saved.doll < 0 || saved.doll >= Global.dolls.Count || saved.doll >= Doll._instances.Length)
        {
            skipped.Add("#" + saved.doll.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (Doll._instances[saved.doll] is not { } doll) return saved;
        var kept = new AlbumDoll { doll = saved.doll };
        foreach (var (cat, choice) in saved.choices)
        {
            if (doll.item_data.ContainsKey(cat) && choice.entry < doll.getItemCompFromCat(cat).spriteBytesList.Length) kept.choices[cat] = choice;
            else skipped.Add(cat);
        }
        return kept;
    }

    private static void tellSkipped(List<string> skipped)
    {
        var names = skipped.Count > names_in_note ? string.Join(", ", skipped.Take(names_in_note)) + ", …" : string.Join(", ", skipped);
        tell("look_skipped", names);
    }

    private static void tell(string slug, string names = "") =>
        Toast.show(LangResolver.getInstance().getTextLang(slug).Replace("{0}", names, StringComparison.Ordinal), overlay());

    /// <summary>The album's open viewer, so that the note shows above it.</summary>
    private static SceneObject? overlay() =>
        Nav.current_scene is Sc_album album ? album.SceneObject.FindChild("safe_area/viewer") is { ActiveSelf: true } v ? v : null : null;
}
