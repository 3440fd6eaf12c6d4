/*
 * Builds the content tree of one doll from its key: a doll holds sequences, a sequence holds
 * scenes, and a scene holds the items to choose from. buildDoll picks the look for the key and
 * passes it to the eye and hair builders; the other four builders take no argument and give every
 * doll the same content. The small sequence and scene helpers wrap their arguments through
 * ordered. The look table is the only state here, and each call builds a new tree from it.
 */
using System.Numerics;

namespace Velmo;

/// <summary>The dolls: every doll has the same six sequences; they differ by skin tone, eyes, brows and hair.</summary>
public static partial class Global
{
    /// <summary>What sets one doll apart. An eye default is either an item id or an entry name.</summary>
    private sealed record DollLook(int eye_def, string? eye_def_name, string eyebrows, string hair);

    /// <summary>
    /// The position of a row is the doll's key, so inserting or moving a row changes the look of
    /// every doll after it. An eye given by name carries -1 as its id, and one given by id carries
    /// a null name.
    /// </summary>
    private static readonly DollLook[] looks =
    [
        new(0, null, "ceja01/h_am05 #A9571B", "hair05/h_am08 #936B1F"),
        new(-1, "eye07", "ceja13/h_bl03 #5F4F3A", "hair17/h_am08 #936B1F"),
        new(-1, "eye06", "ceja08/h_rj05 #7D1D3D", "hair01/h_lil01 #9F115F"),
        new(4, null, "ceja08/h_rj02 #B41515", "hair02/h_rj02 #B41515"),
        new(7, null, "ceja03/h_am06 #985D16", "hair19/h_am04 #8A7134"),
        new(2, null, "ceja06/h_am05 #A9571B", "hair13/h_am08 #936B1F"),
        new(3, null, "ceja04/h_lil03 #7D305A", "hair16/h_lil02 #D64494"),
        new(4, null, "ceja10/an3 #9C3905", "hair04/h_am07 #A74916"),
        new(5, null, "ceja08/h_lil03 #7D305A", "hair18/h_mrd02 #9333B0"),
        new(1, null, "ceja13/h_bl03 #5F4F3A", "hair00/h_am19 #E19522"),
        new(6, null, "ceja09/h_bl01 #2F2F2F", "hair12/h_bl01 #2F2F2F"),
        new(7, null, "ceja04/h_am07 #A74916", "hair15/h_am07 #A74916"),
    ];

    /// <summary>
    /// The key is used twice, as row index and as color_base: key 3 gives eye id 4, hair02 and
    /// color_base 3.
    /// </summary>
    private static NDDoll buildDoll(int key)
    {
        // A key outside 0 to 11 throws here, before anything is built.
        var look = looks[key];
        return new NDDoll
        {
            label = "b1",
            dest = 0,
            color_base = key,
            sequences = ordered(
                lipsAndBlush(),
                eyesAndIlluminators(look),
                hairstyle(look),
                clothes(),
                shoes(),
                jewelry()),
        };
    }

    /// <summary>
    /// Two items share the name "lips" and split its range at 79/80, and "blush" splits at 86/87;
    /// the second of each pair has its own label. Moving a split means changing both bounds, or
    /// entries overlap or drop out.
    /// </summary>
    private static NDSequence lipsAndBlush() => sequence(
        scene("makeup", true,
            new NDItem { name = "lips", def_name = "lips01/r2 #B74E4F", colors_to_icon = true, range = new Vector2(0, 79) },
            new NDItem { name = "lips", label = "lips2", colors_to_icon = true, range = new Vector2(80, 159) }),
        scene("makeup", true,
            new NDItem { name = "blush", colors_to_icon = true, range = new Vector2(0, 86) },
            new NDItem { name = "blush", label = "blush1b", colors_to_icon = true, range = new Vector2(87, 173) },
            new NDItem { name = "blush2", colors_to_icon = true }));

    /// <summary>
    /// Both eye defaults are passed on and the row decides which one counts: key 0 gives id 0 and
    /// no name, key 1 gives -1 and "eye07". Both lash items use id 0 for every doll.
    /// </summary>
    private static NDSequence eyesAndIlluminators(DollLook look) => sequence(
        scene("makeup", true,
            eyePart("eyes", def: look.eye_def, def_name: look.eye_def_name),
            eyePart("eyebrows", def_name: look.eyebrows, autoselect_color: false),
            eyePart("eyelashes", def: 0),
            eyePart("lowerlashes", def: 0)),
        scene("makeup", true,
            eyePart("illuminator", colors_to_icon: true),
            eyePart("illuminator2", colors_to_icon: true),
            eyePart("illuminator3", colors_to_icon: true)));

    /// <summary>The eye categories have a layer per eye.</summary>
    private static NDItem eyePart(string name, int def = -1, string? def_name = null, bool autoselect_color = true, bool colors_to_icon = false) =>
        new()
        {
            name = name,
            extra_out = true,
            instances = 2,
            def = def,
            def_name = def_name,
            autoselect_color = autoselect_color,
            colors_to_icon = colors_to_icon,
        };

    private static NDSequence hairstyle(DollLook look) => sequence(
        scene("hairstyle", true,
            new NDItem { name = "hair", def_name = look.hair, autoselect_color = false, thumb_preset = true }));

    /// <summary>
    /// The exclusions are written from both sides: top and bottom each remove the dress, and the
    /// dress removes both. A renamed item must be renamed in these lists too. Only top and bottom
    /// have a default, the dress has none.
    /// </summary>
    private static NDSequence clothes() => sequence(
        scene("dressup", false,
            new NDItem
            {
                name = "top", def_name = "top03/tp03_mln1 #F5D6C4", autoselect_color = false,
                linking = ordered("bottom"), remove = ordered("dress"),
            },
            new NDItem
            {
                name = "bottom", def_name = "bottom01/bt01_blanco #FFFFFF", autoselect_color = false,
                linking = ordered("top"), remove = ordered("dress"),
            },
            new NDItem { name = "dress", autoselect_color = false, remove = ordered("top", "bottom") }));

    private static NDSequence shoes() => sequence(
        scene("dressup", false, new NDItem { name = "shoes", def_name = "shoes04 #c27154" }));

    /// <summary>Jewelry is put on in the hairstyle scene, without the robe.</summary>
    private static NDSequence jewelry() => sequence(
        scene("hairstyle", false, new NDItem { name = "necklace" }, new NDItem { name = "earring" }));

    private static NDSequence sequence(params NDScene[] scenes) => new() { scenes = ordered(scenes) };

    /// <summary>
    /// The robe flag belongs to the scene, so items that need a different one must go in a separate
    /// scene.
    /// </summary>
    private static NDScene scene(string name, bool use_robe, params NDItem[] items) =>
        new() { name = name, use_robe = use_robe, items = ordered(items) };
}
