using System.Collections;
using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Makes the prepared hair thumbnails from a live doll: each hairstyle is put on in the color of the doll's
/// default hairstyle, pictured with the snapshot tool as it is set up, and written as "&lt;texture id&gt;.bytes"
/// under the output folder, the way the item bar reads them from the hair layer's "_thumb" folder (for example
/// doll/hair_thumb/hair03.bytes).
/// </summary>
public static class HairThumbRegen
{
    public const string category = "hair";

    public static IEnumerator run(Doll doll, Snapshot snapshot, string outputDir, Action done)
    {
        var written = 0;
        try
        {
            var item = doll.getItemCompFromCat(category);
            var color = defaultColor(item);
            var ids = new HashSet<string>(StringComparer.Ordinal);
            for (var id = 0; id < item.getCount(); id++)
            {
                var textureId = item.path + "_thumb/" + Item.baseOf(item.spriteBytesList[item.indexes[id].sprite_index]);
                if (!ids.Add(textureId)) continue;
                doll.set(category, id, color);
                yield return new WaitUntil(() => Linker._pending.Count == 0);
                // Pictures that arrived are put on their layers in the frame they arrive.
                yield return null;
                writeThumb(snapshot, outputDir, textureId);
                written++;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "dev_snapshot wrote {0} hair thumbnails into {1}", written, Path.GetFullPath(outputDir)));
        }
        finally
        {
            done();
        }
    }

    /// <summary>The color of the doll's own default hairstyle, so that every thumbnail shows the hair color the doll starts with.</summary>
    private static int defaultColor(Item item)
    {
        var entry = item.getMeta()?.def_index ?? -1;
        foreach (var prop in item.indexes.Values)
            if (entry >= prop.sprite_index && entry < prop.sprite_index + prop.colors!.Count) return entry - prop.sprite_index;
        return -1;
    }

    private static void writeThumb(Snapshot snapshot, string outputDir, string textureId)
    {
        snapshot.UpdatePreview();
        var picture = snapshot.getTexture() ?? throw new InvalidOperationException("dev_snapshot: no picture of the doll (the snapshot renderer needs the window)");
        var folder = SnapshotFolder.inside(outputDir, Path.GetDirectoryName(textureId));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SnapshotFolder.plainName(Path.GetFileName(textureId)) + ".bytes"), Snapshots.EncodePng(picture));
    }
}
