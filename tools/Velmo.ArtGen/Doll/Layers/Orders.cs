namespace Velmo.ArtGen.Doll.Layers;

/// <summary>
/// Sorting orders of the doll's pictures (0 … 99; each doll adds 100 × its index). Thumbnails keep
/// only the last digit, so the parts of one layer count up within a block of ten and a thumbnail
/// backdrop takes the block's 0.
/// </summary>
public static class Orders
{
    public const int HairBack = 5;
    public const int Skin = 10;
    public const int Underwear = 12;
    public const int Shoes = 16;
    public const int Bottom = 21, BottomDetail = 22;
    public const int Top = 31, TopDetail = 32;
    public const int Dress = 36, DressDetail = 37, DressBadge = 39;
    public const int Robe = 44;
    public const int Necklace = 47;
    public const int Blush = 51, Blush2 = 52, Lips = 53, LipsGloss = 54;
    public const int Lid = 56, Illuminator = 57, Illuminator2 = 58, Illuminator3 = 59;
    public const int EyeWhite = 61, Iris = 62, Shine = 63, EyeLine = 64, LowerLashes = 65, Lashes = 66;
    public const int Brows = 71;
    public const int Hair = 85, HairShine = 86;
    public const int Earring = 88;

    /// <summary>The backdrop of a layer's thumbnail: the first order of the layer's block of ten.</summary>
    public static int BackdropFor(int order) => order - order % 10;
}
