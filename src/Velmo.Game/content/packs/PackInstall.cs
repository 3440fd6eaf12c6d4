using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A pack's zip dropped on the window: unpacked aside (a folder starting with "." that the shelf skips), read as
/// the shelf would, shown to the player with what it adds, and moved into the packs folder only after a yes. A
/// pack with the same id is replaced. Called by the window's file drop (<see cref="LookPaste.takeDrops"/>).
/// </summary>
public static class PackInstall
{
    /// <summary>Takes the last dropped file when it is a zip; true when it did.</summary>
    public static bool takeDrop(IReadOnlyList<string> files)
    {
        if (files.Count == 0 || !files[^1].EndsWith(".zip", StringComparison.OrdinalIgnoreCase)) return false;
        if (Nav._going || OpenDialogs.top() is not null) Log.Info("pack: a dropped zip is let go (a dialog is open)");
        else offer(files[^1]);
        return true;
    }

    public static void offer(string zip)
    {
        var staging = Path.Combine(PackShelf.folder, ".incoming-" + Guid.NewGuid().ToString("N"));
        var (folder, refused) = PackZip.extract(zip, staging);
        var reading = folder is null ? null : PackReader.read(folder, PackRulesOf.catalogue());
        var problem = refused ?? reading?.problems.FirstOrDefault();
        if (reading?.pack is not { } pack)
        {
            Log.Info("pack: " + Path.GetFileName(zip) + " not installed: " + (refused?.ToString() ?? string.Join("; ", reading!.problems)));
            discard(staging);
            Toast.show(text("pack_install_refused").Replace("{0}", DlgPacks.reason(problem!.Value), StringComparison.Ordinal));
            return;
        }
        if (!DlgConfirm.ask("pack_install_ask", yes => answered(yes, pack, staging)))
        {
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
