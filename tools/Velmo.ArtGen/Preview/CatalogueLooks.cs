namespace Velmo.ArtGen.Preview;

/// <summary>A default of one category: an entry spelled exactly, or an item id shown in its first colour.</summary>
public sealed record LayerDefault(string? Entry = null, int Item = -1);

/// <summary>
/// The defaults that the game's built-in catalogue puts on each of the twelve dolls, so that the
/// menu portraits and contact sheets show each doll as the game first shows it.
/// </summary>
public static class CatalogueLooks
{
    private static readonly (LayerDefault Eyes, string Brows, string Hair, string Top, string Bottom, string Shoes)[] PerDoll =
    [
        (new(Item: 0), "ceja01/h_am08 #936B1F", "hair05/h_am08 #936B1F", "top03/tp03_mln1 #F5D6C4", "bottom01/bt01_blanco #FFFFFF", "shoes04 #c27154"),
        (new("eye07"), "ceja13/h_am08 #936B1F", "hair17/h_am08 #936B1F", "top01/tp01_rosa #F7B6C8", "bottom02/bt02_vaquero #5F86B8", "shoes01 #f5f5f7"),
        (new("eye06"), "ceja08/h_lil01 #9F115F", "hair01/h_lil01 #9F115F", "top05/tp05_negro #3B3940", "bottom04/bt04_rosa #F7B6C8", "shoes06 #3b3940"),
        (new(Item: 4), "ceja08/h_rj02 #B41515", "hair02/h_rj02 #B41515", "top13/tp13_blanco #FFFFFF", "bottom06/bt06_marino #3E4C7E", "shoes02 #d9434f"),
        (new(Item: 7), "ceja03/h_am04 #8A7134", "hair19/h_am04 #8A7134", "top11/tp11_menta #B4E4CC", "bottom08/bt08_beige #E3D1B5", "shoes05 #e3d1b5"),
        (new(Item: 2), "ceja06/h_am08 #936B1F", "hair13/h_am08 #936B1F", "top07/tp07_coral #F59C8E", "bottom03/bt03_vaquero #5F86B8", "shoes09 #f5f5f7"),
        (new(Item: 3), "ceja04/h_lil02 #D64494", "hair16/h_lil02 #D64494", "top12/tp12_limon #F6E7A0", "bottom07/bt07_lila #CDB6EC", "shoes03 #e55a9b"),
        (new(Item: 4), "ceja10/h_am07 #A74916", "hair04/h_am07 #A74916", "top10/tp10_oliva #9CA66B", "bottom05/bt05_blanco #FFFFFF", "shoes07 #c27154"),
        (new(Item: 5), "ceja08/h_mrd02 #9333B0", "hair18/h_mrd02 #9333B0", "top14/tp14_rosa #F7B6C8", "bottom11/bt11_negro #3B3940", "shoes11 #e6c36a"),
        (new(Item: 1), "ceja13/h_am19 #E19522", "hair00/h_am19 #E19522", "top04/tp04_celeste #A9D4F2", "bottom12/bt12_blanco #FFFFFF", "shoes05 #f59c8e"),
        (new(Item: 6), "ceja09/h_bl01 #2F2F2F", "hair12/h_bl01 #2F2F2F", "top06/tp06_rosa #F7B6C8", "bottom02/bt02_negro #3B3940", "shoes01 #e55a9b"),
        (new(Item: 7), "ceja04/h_am07 #A74916", "hair15/h_am07 #A74916", "top08/tp08_marino #3E4C7E", "bottom04/bt04_beige #E3D1B5", "shoes08 #8a5a44"),
    ];

    public const int DollCount = 12;

    /// <summary>The category defaults of doll <paramref name="doll"/> (categories without a default stay hidden).</summary>
    public static Dictionary<string, LayerDefault> For(int doll)
    {
        var (eyes, brows, hair, top, bottom, shoes) = PerDoll[doll];
        return new Dictionary<string, LayerDefault>
        {
            ["lips"] = new("lips01/r2 #B74E4F"),
            ["eyes"] = eyes,
            ["eyebrows"] = new(brows),
            ["eyelashes"] = new(Item: 0),
            ["lowerlashes"] = new(Item: 0),
            ["hair"] = new(hair),
            ["top"] = new(top),
            ["bottom"] = new(bottom),
            ["shoes"] = new(shoes),
        };
    }

    /// <summary>Every default entry the catalogue spells out; each must be in its layer's entry list.</summary>
    public static IEnumerable<(string Layer, string Entry)> SpelledDefaults()
    {
        for (var d = 0; d < DollCount; d++)
            foreach (var (layer, def) in For(d))
                if (def.Entry is not null) yield return (layer, def.Entry);
    }
}
