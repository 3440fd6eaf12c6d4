namespace Velmo.ArtGen.Doll.Layers;

/// <summary>The raw-picture folders of the doll's layers.</summary>
public static class Folders
{
    public const string Skin = "doll/skin", Lid = "doll/lid";
    public const string Lips = "doll/lips", LipsGloss = "doll/lips_gloss", Blush = "doll/blush", Blush2 = "doll/blush2";
    /// <summary>
    /// Folder and layer names are separate: the layer "eyes" keeps its pictures under Iris, and
    /// "eyebrows" under Brows.
    /// </summary>
    public const string Iris = "doll/eyes", EyeWhite = "doll/eye_white", EyeShine = "doll/eye_shine", EyeLine = "doll/eye_line";
    public const string Brows = "doll/brows", Lashes = "doll/lashes", LowerLashes = "doll/lowerlashes";
    public const string Illuminator = "doll/illuminator", Illuminator2 = "doll/illuminator2", Illuminator3 = "doll/illuminator3";
    public const string Hair = "doll/hair", HairBack = "doll/hair_back", HairShine = "doll/hair_shine";
    public const string Top = "doll/top", TopDetail = "doll/top_detail", Bottom = "doll/bottom", BottomDetail = "doll/bottom_detail";
    public const string Dress = "doll/dress", DressDetail = "doll/dress_detail";
    public const string Shoes = "doll/shoes", Necklace = "doll/necklace", Earring = "doll/earring";
    public const string Wear = "doll/wear", Thumbs = "doll/thumbs";

    /// <summary>Where the colour bar finds a print's swatch: the print's colour key without its swatch colour.</summary>
    public const string PrintSwatches = "ui_bytes/swatches";

    /// <summary>Preset thumbnails live beside a layer's folder, with "_thumb" appended.</summary>
    public static string ThumbFolder(string path) => path + "_thumb";

    /// <summary>
    /// These are full picture paths, here "doll/thumbs/mask", which DollContent passes on as
    /// picture names without adding a file part.
    /// </summary>
    public const string ThumbMask = Thumbs + "/mask";
    public const string ExtraBadge = Thumbs + "/extra";
    public const string Underwear = Wear + "/underwear";
    public const string Robe = Wear + "/robe";
}
