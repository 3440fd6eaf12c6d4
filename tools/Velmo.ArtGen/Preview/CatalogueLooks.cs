namespace Velmo.ArtGen.Preview;

/// <summary>A default of one category: an entry spelled exactly, or an item id shown in its first colour.</summary>
public sealed record LayerDefault(string? Entry = null, int Item = -1);

/// <summary>
/// The defaults that the game's built-in catalogue puts on each of the twelve dolls, so that the
/// menu portraits and contact sheets show each doll as the game first shows it.
/// </summary>
public static class CatalogueLooks
{
    private static readonly (LayerDefault Eyes, string Brows, string Hair)[] PerDoll =
    [
        (new(Item: 0), "ceja01/h_am05 #A9571B", "hair05/h_am08 #936B1F"),
        (new("eye07"), "ceja13/h_bl03 #5F4F3A", "hair17/h_am08 #936B1F"),
        (new("eye06"), "ceja08/h_rj05 #7D1D3D", "hair01/h_lil01 #9F115F"),
        (new(Item: 4), "ceja08/h_rj02 #B41515", "hair02/h_rj02 #B41515"),
        (new(Item: 7), "ceja03/h_am06 #985D16", "hair19/h_am04 #8A7134"),
        (new(Item: 2), "ceja06/h_am05 #A9571B", "hair13/h_am08 #936B1F"),
        (new(Item: 3), "ceja04/h_lil03 #7D305A", "hair16/h_lil02 #D64494"),
        (new(Item: 4), "ceja10/an3 #9C3905", "hair04/h_am07 #A74916"),
        (new(Item: 5), "ceja08/h_lil03 #7D305A", "hair18/h_mrd02 #9333B0"),
        (new(Item: 1), "ceja13/h_bl03 #5F4F3A", "hair00/h_am19 #E19522"),
        (new(Item: 6), "ceja09/h_bl01 #2F2F2F", "hair12/h_bl01 #2F2F2F"),
        (new(Item: 7), "ceja04/h_am07 #A74916", "hair15/h_am07 #A74916"),
    ];

    public const int DollCount = 12;

    /// <summary>The category defaults of doll <paramref name="doll"/> (categories without a default stay hidden).</summary>
    public static Dictionary<string, LayerDefault> For(int doll)
    {
        var (eyes, brows, hair) = PerDoll[doll];
        return new Dictionary<string, LayerDefault>
        {
            ["lips"] = new("lips01/r2 #B74E4F"),
            ["eyes"] = eyes,
            ["eyebrows"] = new(brows),
            ["eyelashes"] = new(Item: 0),
            ["lowerlashes"] = new(Item: 0),
            ["hair"] = new(hair),
            ["top"] = new("top03/tp03_mln1 #F5D6C4"),
            ["bottom"] = new("bottom01/bt01_blanco #FFFFFF"),
            ["shoes"] = new("shoes04 #c27154"),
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
