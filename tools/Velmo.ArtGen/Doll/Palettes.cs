namespace Velmo.ArtGen.Doll;

/// <summary>A named swatch: the code used in colour keys and the swatch colour in hex.</summary>
public readonly record struct Swatch(string Code, string Hex);

/// <summary>The colour palettes of the doll's layers (harmonious pastels plus the classic make-up tones).</summary>
public static class Palettes
{
    /// <summary>Twelve skin tones; doll n wears tone n.</summary>
    public static readonly Swatch[] Skin =
    [
        new("sk00", "FFE7DA"), new("sk01", "FBD9C4"), new("sk02", "F4CBAE"), new("sk03", "F2D2BF"),
        new("sk04", "E8B994"), new("sk05", "DDA57E"), new("sk06", "CF956C"), new("sk07", "BD7F57"),
        new("sk08", "A86A45"), new("sk09", "8F5636"), new("sk10", "77452B"), new("sk11", "FFDDD6"),
    ];

    /// <summary>Lip colours, keys "r1" … "r16"; "r2 #B74E4F" is the catalogue's default.</summary>
    public static readonly Swatch[] Lips =
    [
        new("r1", "E8828A"), new("r2", "B74E4F"), new("r3", "F4A6A6"), new("r4", "D9506A"), new("r5", "C0392B"),
        new("r6", "E56B6F"), new("r7", "F28C8C"), new("r8", "D4717F"), new("r9", "A63D6B"), new("r10", "F6B1C3"),
        new("r11", "E98A5D"), new("r12", "C96E5A"), new("r13", "9E4A4A"), new("r14", "B565A7"), new("r15", "FF7FA8"),
        new("r16", "8C2F39"),
    ];

    /// <summary>Blush colours, keys "b1" … "b29".</summary>
    public static readonly Swatch[] Blush =
    [
        new("b1", "F7A1A8"), new("b2", "F48C9A"), new("b3", "F9B5B0"), new("b4", "F6A38A"), new("b5", "F28E7B"),
        new("b6", "EE7F8F"), new("b7", "FBC3C9"), new("b8", "F5B3D0"), new("b9", "E98FBF"), new("b10", "D97BB0"),
        new("b11", "F9C0A0"), new("b12", "F5A872"), new("b13", "E99568"), new("b14", "D98570"), new("b15", "C9737A"),
        new("b16", "FF9EB5"), new("b17", "FF8FA3"), new("b18", "FFB3C6"), new("b19", "F08080"), new("b20", "E6A1B9"),
        new("b21", "CDA4DE"), new("b22", "B98BD9"), new("b23", "FFC4A8"), new("b24", "F7B7A3"), new("b25", "E8A0A0"),
        new("b26", "D4898F"), new("b27", "FFA69E"), new("b28", "F4978E"), new("b29", "EFA7B8"),
    ];

    /// <summary>Face decoration colours, keys "d1" … "d6".</summary>
    public static readonly Swatch[] Deco =
    [
        new("d1", "FF8FB1"), new("d2", "FFD166"), new("d3", "7FC8F8"), new("d4", "B794F6"), new("d5", "8B5A3C"), new("d6", "FFFFFF"),
    ];

    /// <summary>Iris colours, keys "ec1" … "ec10".</summary>
    public static readonly Swatch[] Eyes =
    [
        new("ec1", "7B4A2D"), new("ec2", "A87A34"), new("ec3", "3D7BD9"), new("ec4", "3FA36B"), new("ec5", "7D8A99"),
        new("ec6", "8A5CC9"), new("ec7", "E0609A"), new("ec8", "D9A030"), new("ec9", "2FB5C4"), new("ec10", "3B2A24"),
    ];

    /// <summary>Lash colours shared by the upper and lower lashes, keys "lc1" … "lc4".</summary>
    public static readonly Swatch[] Lashes =
    [
        new("lc1", "2A1B1B"), new("lc2", "5A3424"), new("lc3", "2E3E7A"), new("lc4", "6B2C5E"),
    ];

    /// <summary>Eye shadow (illuminator) colours.</summary>
    public static readonly Swatch[] LidShadow =
    [
        new("i1", "F7B2C4"), new("i2", "F2C28D"), new("i3", "C9A7EB"), new("i4", "9FD3E8"), new("i5", "A8DDB5"),
        new("i6", "F4D58D"), new("i7", "E8A0A0"), new("i8", "C48B6C"), new("i9", "8E7CC3"), new("i10", "F6C1D8"),
        new("i11", "B8C4D6"), new("i12", "E4B7A0"),
    ];

    public static readonly Swatch[] CreaseShadow =
    [
        new("j1", "C06C84"), new("j2", "8E5B4A"), new("j3", "6C5B7B"), new("j4", "355C7D"), new("j5", "A0522D"),
        new("j6", "B56576"), new("j7", "5E8C61"), new("j8", "7D5BA6"), new("j9", "D98A6C"), new("j10", "4A3F55"),
    ];

    public static readonly Swatch[] Glitter =
    [
        new("g1", "F2C14E"), new("g2", "FF8FC8"), new("g3", "6FCFF0"), new("g4", "B89BFF"), new("g5", "FFFFFF"),
        new("g6", "6FDCAA"), new("g7", "FF9E6E"), new("g8", "C8CED8"),
    ];

    /// <summary>
    /// The hair palette, shared by hair and eyebrows: blondes, browns, reds, darks and fantasy tones.
    /// The codes and swatches named by the catalogue's defaults are among them.
    /// </summary>
    public static readonly Swatch[] Hair =
    [
        new("h_am12", "F2D38A"), new("h_am19", "E19522"), new("h_am04", "8A7134"), new("h_am08", "936B1F"),
        new("h_am06", "985D16"), new("h_am05", "A9571B"), new("h_am07", "A74916"), new("an3", "9C3905"),
        new("h_rj02", "B41515"), new("h_rj05", "7D1D3D"), new("h_bl03", "5F4F3A"), new("h_bl01", "2F2F2F"),
        new("h_lil02", "D64494"), new("h_lil01", "9F115F"), new("h_lil03", "7D305A"), new("h_mrd02", "9333B0"),
        new("h_az02", "4A78C8"), new("h_vd03", "4FAE96"), new("h_rs01", "F4A7C6"), new("h_pl01", "E8E2D8"),
    ];

    /// <summary>Garment colours by code; each garment picks its own list.</summary>
    public static readonly Swatch[] Cloth =
    [
        new("blanco", "FFFFFF"), new("mln1", "F5D6C4"), new("rosa", "F7B6C8"), new("celeste", "A9D4F2"),
        new("lila", "CDB6EC"), new("menta", "B4E4CC"), new("limon", "F6E7A0"), new("coral", "F59C8E"),
        new("marino", "3E4C7E"), new("negro", "3B3940"), new("rojo", "D9434F"), new("vaquero", "5F86B8"),
        new("beige", "E3D1B5"), new("fucsia", "E55A9B"), new("oliva", "9CA66B"), new("gris", "B8BCC6"),
    ];

    public static Swatch ClothByCode(string code) => Cloth.First(s => s.Code == code);
}
