using System.Collections;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A pack's zip dropped on the window: unpacked aside (a folder starting with "." that the shelf skips) and read
/// as the shelf would, on a worker while the window goes on drawing under a "Reading the pack…" note; then shown
/// to the player with what it adds, and moved into the packs folder only after a yes. A pack with the same id is
/// replaced; a zip dropped while another is read is let go with a note. Called by the window's file drop
/// (<see cref="LookPaste.takeDrops"/>).
/// </summary>
public static class PackInstall
{
    /// <summary>What the worker made of a zip: the pack's reading, or why the zip was refused.</summary>
    private sealed record Unpacked(string staging, PackReading? reading, PackProblem? refused);

    /// <summary>Takes the last dropped file when it is a zip; true when it did.</summary>
    public static bool takeDrop(IReadOnlyList<string> files)
    {
        if (files.Count == 0 || !files[^1].EndsWith(".zip", StringComparison.OrdinalIgnoreCase)) return false;
        if (reading)
        {
            Log.Info("pack: a dropped zip is let go (another is being read)");
            Toast.show(text("pack_reading_busy"));
        }
        else if (Nav._going || OpenDialogs.top() is not null) Log.Info("pack: a dropped zip is let go (a dialog is open)");
        else offer(files[^1]);
        return true;
    }

    /// <summary>A dropped zip is being unpacked and read.</summary>
    public static bool reading => PackState.current.unpacking is not null;

    public static void offer(string zip)
    {
        var staging = Path.Combine(PackShelf.folder, ".incoming-" + Guid.NewGuid().ToString("N"));
        var rules = PackRulesOf.catalogue();
        var work = Task.Run(() => unpack(zip, staging, rules));
        PackState.current.unpacking = work;
        var note = PackReadingNote.show(text("pack_reading"));
        Nav.linker!.StartRoutine(whenRead(zip, work, note));
    }

    /// <summary>On the worker: nothing here touches the game, only the zip, the staging folder and the rules.</summary>
    private static Unpacked unpack(string zip, string staging, PackRules rules)
    {
        try
        {
            var (folder, refused) = PackZip.extract(zip, staging);
            return new Unpacked(staging, folder is null ? null : PackReader.read(folder, rules), refused);
        }
        catch (Exception e)
        {
            // Whatever the zip does wrong stays with the zip.
            return new Unpacked(staging, null, new PackProblem(PackFault.not_a_zip, e.Message));
        }
    }

    private static IEnumerator whenRead(string zip, Task<Unpacked> work, SceneObject? note)
    {
        while (!work.IsCompleted) yield return null;
        PackState.current.unpacking = null;
        if (note is { IsDestroyed: false }) SceneObject.Destroy(note);
        present(zip, work.Result);
    }

    private static void present(string zip, Unpacked read)
    {
        var (staging, reading, refused) = (read.staging, read.reading, read.refused);
        var problem = refused ?? reading?.problems.FirstOrDefault();
        if (reading?.pack is not { } pack)
        {
            Log.Info("pack: " + Path.GetFileName(zip) + " not installed: " + (refused?.ToString() ?? string.Join("; ", reading!.problems)));
            discard(staging);
            Toast.show(text("pack_install_refused").Replace("{0}", DlgPacks.reason(problem!.Value), StringComparison.Ordinal));
            return;
        }
        // A dialog opened or the screen is changing while the zip was read: the question waits for no one.
        if (Nav._going || OpenDialogs.top() is not null || !DlgConfirm.ask("pack_install_ask", yes => answered(yes, pack, staging)))
        {
            Log.Info("pack: " + Path.GetFileName(zip) + " let go (the screen was busy when it was read)");
            discard(staging);
            return;
        }
        var question = text("pack_install_ask").Replace("{0}", pack.name, StringComparison.Ordinal).Replace("{1}", whatItAdds(pack), StringComparison.Ordinal);
        foreach (var dialog in SceneObject.FindObjectsOfType<DlgConfirm>().Where(d => d.slug == "pack_install_ask"))
            if (Util.getChildWithName(dialog.SceneObject, "message")?.GetComponent<Text>() is { } label) label.Value = question;
    }

    /// <summary>The names of its items in the player's language (else English, else the id), a few of them.</summary>
    public static string whatItAdds(Pack pack)
    {
        var language = LangResolver.getInstance().language.file;
        var names = pack.items.Select(i => i.names.GetValueOrDefault(language) ?? i.names.GetValueOrDefault("English") ?? i.id).ToList();
        return names.Count > 4 ? string.Join(", ", names.Take(4)) + ", … (" + names.Count + ")" : string.Join(", ", names);
    }

    private static void answered(bool yes, Pack pack, string staging)
    {
        if (!yes)
        {
            discard(staging);
            return;
        }
        var target = Path.Combine(PackShelf.folder, pack.id);
        try
        {
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            Directory.Move(pack.folder, target);
            discard(staging);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("pack: " + pack.id + " not installed (" + e.Message + ")");
            discard(staging);
            return;
        }
        Log.Info("pack: " + pack.id + " installed");
        PackReload.apply(PackShelf.reload, refreshNow: true);
        Toast.show(text("pack_installed").Replace("{0}", pack.name, StringComparison.Ordinal));
    }

    /// <summary>At start: the unpacked zips a game that ended while reading or asking left in the packs folder.</summary>
    public static void dropLeftovers()
    {
        try
        {
            if (!Directory.Exists(PackShelf.folder)) return;
            foreach (var staging in Directory.GetDirectories(PackShelf.folder, ".incoming-*")) discard(staging);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("pack: leftovers not cleared (" + e.Message + ")");
        }
    }

    private static void discard(string staging)
    {
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("pack: leftover " + staging + " (" + e.Message + ")");
        }
    }

    private static string text(string slug) => Regex.Unescape(LangResolver.getInstance().getTextLang(slug));
}
