using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll.Layers;

namespace Velmo.ArtGen.Preview;

/// <summary>What a doll wears: the shown entry index per layer (absent = hidden), skin tone, robe, closed eyes.</summary>
public sealed class DollLook
{
    public Dictionary<string, int> Entries { get; } = new(StringComparer.Ordinal);
    public int SkinTone { get; set; }
    public bool Robe { get; set; }
    public bool EyesClosed { get; set; }

    /// <summary>The look the catalogue gives doll <paramref name="doll"/> when it is first built.</summary>
    public static DollLook Default(DollContent content, int doll)
    {
        var look = new DollLook { SkinTone = doll };
        foreach (var (layerName, def) in CatalogueLooks.For(doll))
        {
            var layer = content.Find(layerName);
            int index;
            if (def.Entry is not null) index = layer.Entries.IndexOf(def.Entry);
            else index = ItemIndex.EntryOf(ItemIndex.Build(layer.Entries, false), def.Item, 0);
            if (index < 0) throw new InvalidOperationException($"default \"{def.Entry}\" missing from {layerName}");
            look.Entries[layerName] = index;
        }
        return look;
    }
}
