using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>What the player is told about packs a look needs: by name, in the player's language.</summary>
public static class PackNote
{
    private static string text(string slug) => Regex.Unescape(LangResolver.getInstance().getTextLang(slug));

    /// <summary>"the pack “star”", for the list of what could not be put on.</summary>
    public static string named(string pack) => text("pack_named").Replace("{0}", pack, StringComparison.Ordinal);

    /// <summary>
    /// Before a look from the album goes on: when it uses packs that are not there, asks whether to wear the rest,
    /// naming them; <paramref name="wear"/> runs at once when nothing is missing, or after a yes.
    /// </summary>
    public static void wearWithout(IEnumerable<AlbumDoll> dolls, Action wear)
    {
        var gone = PackLooks.missing(dolls);
        if (gone.Count == 0)
        {
            wear();
            return;
        }
        if (!DlgConfirm.ask("pack_missing_ask", yes => { if (yes) wear(); })) return;
        foreach (var dialog in SceneObject.FindObjectsOfType<DlgConfirm>().Where(d => d.slug == "pack_missing_ask"))
            if (Util.getChildWithName(dialog.SceneObject, "message")?.GetComponent<Text>() is { } label)
                label.Value = label.Value.Replace("{0}", string.Join(", ", gone), StringComparison.Ordinal);
    }
}
