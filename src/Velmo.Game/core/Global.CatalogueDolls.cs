/*
 * Builds the data of one doll at a time, as a tree of sequences, scenes and items.
 * `loadConfigDoll` calls `buildDoll` with each key from 0 to 11; the key picks a row of `looks`,
 * and the row's values become the default names and ids of the items. Lips, blush and jewelry take
 * nothing from the row, so they come out equal for every doll. `ordered` numbers each level from 0
 * by argument position, so the order in which sequences, scenes and items are written here decides
 * their keys.
 */
using System.Numerics;

namespace Velmo;

/// <summary>The dolls: every doll has the same six sequences; they differ by skin tone, eyes, brows, hair and first outfit.</summary>
public static partial class Global
{
    /// <summary>
    /// What sets one doll apart. An eye default is either an item id or an entry name; the brows wear the
    /// hair's colour, and each doll starts in an outfit of her own (top, bottom, shoes).
    /// </summary>
    private sealed record DollLook(int eye_def, string? eye_def_name, string eyebrows, string hair, string top, string bottom, string shoes);

    /// <summary>
    /// The row's position is the doll's key, so moving a row gives its look to another doll, and
    /// there must be at least `doll_count` rows or `buildDoll` throws on the first missing one. A
    /// row names its eyes in one way only: row 0 has id 0 and a null name, row 1 has -1 and
    /// "eye07". Brows and hair repeat the same colour part, as "h_rj02 #B41515" in row 3; nothing
    /// checks that they match, so change both together.
    /// </summary>
    private static readonly DollLook[] looks =
    [
        new(0, null, "ceja01/h_am08 #936B1F", "hair05/h_am08 #936B1F", "top03/tp03_mln1 #F5D6C4", "bottom01/bt01_blanco #FFFFFF", "shoes04 #c27154"),
        new(-1, "eye07", "ceja13/h_am08 #936B1F", "hair17/h_am08 #936B1F", "top01/tp01_rosa #F7B6C8", "bottom02/bt02_vaquero #5F86B8", "shoes01 #f5f5f7"),
        new(-1, "eye06", "ceja08/h_lil01 #9F115F", "hair01/h_lil01 #9F115F", "top05/tp05_negro #3B3940", "bottom04/bt04_rosa #F7B6C8", "shoes06 #3b3940"),
        new(4, null, "ceja08/h_rj02 #B41515", "hair02/h_rj02 #B41515", "top13/tp13_blanco #FFFFFF", "bottom06/bt06_marino #3E4C7E", "shoes02 #d9434f"),
        new(7, null, "ceja03/h_am04 #8A7134", "hair19/h_am04 #8A7134", "top11/tp11_menta #B4E4CC", "bottom08/bt08_beige #E3D1B5", "shoes05 #e3d1b5"),
        new(2, null, "ceja06/h_am08 #936B1F", "hair13/h_am08 #936B1F", "top07/tp07_coral #F59C8E", "bottom03/bt03_vaquero #5F86B8", "shoes09 #f5f5f7"),
        new(3, null, "ceja04/h_lil02 #D64494", "hair16/h_lil02 #D64494", "top12/tp12_limon #F6E7A0", "bottom07/bt07_lila #CDB6EC", "shoes03 #e55a9b"),
        new(4, null, "ceja10/h_am07 #A74916", "hair04/h_am07 #A74916", "top10/tp10_oliva #9CA66B", "bottom05/bt05_blanco #FFFFFF", "shoes07 #c27154"),
        new(5, null, "ceja08/h_mrd02 #9333B0", "hair18/h_mrd02 #9333B0", "top14/tp14_rosa #F7B6C8", "bottom11/bt11_negro #3B3940", "shoes11 #e6c36a"),
        new(1, null, "ceja13/h_am19 #E19522", "hair00/h_am19 #E19522", "top04/tp04_celeste #A9D4F2", "bottom12/bt12_blanco #FFFFFF", "shoes05 #f59c8e"),
        new(6, null, "ceja09/h_bl01 #2F2F2F", "hair12/h_bl01 #2F2F2F", "top06/tp06_rosa #F7B6C8", "bottom02/bt02_negro #3B3940", "shoes01 #e55a9b"),
        new(7, null, "ceja04/h_am07 #A74916", "hair15/h_am07 #A74916", "top08/tp08_marino #3E4C7E", "bottom04/bt04_beige #E3D1B5", "shoes08 #8a5a44"),
    ];

    /// <summary>
    /// Every call makes new sequences, scenes and items, so changing one doll's items leaves the
    /// other dolls alone.
    /// </summary>
    private static NDDoll buildDoll(int key)
    {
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
                clothes(look),
                shoes(look),
                jewelry()),
        };
    }

    /// <summary>
    /// Lips and blush each appear as two items of one name, told apart by `label`, with ranges that
    /// adjoin without overlap: 0–79 and 80–159, then 0–86 and 87–173. Moving one bound means moving
    /// its neighbour too. Only the first lips item has a default.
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
    /// Eyes pass on both the id and the name from the row, while brows go by name alone and keep
    /// `def` at -1. Both lash items start at id 0; the illuminators get neither an id nor a name.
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
    /// The rules must stay mirrored: top and bottom link to each other and each lists the dress for
    /// removal, while the dress lists both of them. The dress has no default because the row
    /// already supplies a top and a bottom.
    /// </summary>
    private static NDSequence clothes(DollLook look) => sequence(
        scene("dressup", false,
            new NDItem
            {
                name = "top", def_name = look.top, autoselect_color = false,
                linking = ordered("bottom"), remove = ordered("dress"),
            },
            new NDItem
            {
                name = "bottom", def_name = look.bottom, autoselect_color = false,
                linking = ordered("top"), remove = ordered("dress"),
            },
            new NDItem { name = "dress", autoselect_color = false, remove = ordered("top", "bottom") }));

    private static NDSequence shoes(DollLook look) => sequence(
        scene("dressup", false, new NDItem { name = "shoes", def_name = look.shoes }));

    /// <summary>Jewelry is put on in the hairstyle scene, without the robe.</summary>
    private static NDSequence jewelry() => sequence(
        scene("hairstyle", false, new NDItem { name = "necklace" }, new NDItem { name = "earring" }));

    /// <summary>
    /// Keys follow argument order: in `lipsAndBlush` the lips scene gets 0 and the blush scene 1.
    /// </summary>
    private static NDSequence sequence(params NDScene[] scenes) => new() { scenes = ordered(scenes) };

    private static NDScene scene(string name, bool use_robe, params NDItem[] items) =>
        new() { name = name, use_robe = use_robe, items = ordered(items) };
}
