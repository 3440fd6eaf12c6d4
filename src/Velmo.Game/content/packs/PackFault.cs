/*
 * Pairs each reason a pack or item is refused with the detail it concerns, so that reading and
 * unpacking can report trouble as plain values. PackInstall.present logs a zip's refusal, or else
 * the reading's problems, through ToString, and hands the refusal or the first problem to
 * DlgPacks.reason for the toast. ToString words a fault from its subject and the PackLimits
 * values; a fault without an arm there prints its bare member name, so a new member needs an arm
 * too.
 */
namespace Velmo;

/// <summary>Why a pack, or one of its items, does not load.</summary>
public enum PackFault
{
    /// <summary>
    /// Has the value 0, so a default PackProblem, such as FirstOrDefault gives for an empty problem
    /// list, reads as this fault.
    /// </summary>
    no_manifest,
    manifest_too_big,
    bad_json,
    newer_format,
    missing_field,
    bad_field,
    bad_id,
    too_many_items,
    duplicate_item,
    unknown_category,
    unknown_doll,
    bad_colour,
    too_many_colours,
    too_many_pictures,
    bad_path,
    missing_picture,
    /// <summary>
    /// Concerns the file's size in bytes, whereas picture_too_large concerns its width or height in
    /// pixels.
    /// </summary>
    picture_too_big,
    picture_too_large,
    not_a_picture,
    unknown_language,
    duplicate_pack,
    too_many_packs,
    /// <summary>
    /// PackInstall.unpack also reports this for any exception thrown while extracting or reading
    /// the pack, with the exception's message as subject, so the archive itself may be well formed.
    /// </summary>
    not_a_zip,
    zip_too_big,
    zip_too_many_files,
}

/// <summary>One thing wrong with a pack: what and where (a field, a picture, an item).</summary>
public readonly record struct PackProblem(PackFault fault, string subject)
{
    /// <summary>The line <c>--check-pack</c> prints and the log writes; the Packs screen words it in the player's language.</summary>
    public override string ToString() => fault switch
    {
        PackFault.no_manifest => "no pack.json in the folder",
        PackFault.manifest_too_big => $"pack.json is larger than {PackLimits.manifest_bytes / 1024} KB",
        PackFault.bad_json => "pack.json is not readable JSON: " + subject,
        PackFault.newer_format => $"format {subject} is newer than this game reads ({PackLimits.format})",
        PackFault.missing_field => "missing field " + subject,
        PackFault.bad_field => "field of the wrong kind: " + subject,
        PackFault.bad_id => "id must be 1 to 24 lower-case letters and digits: " + subject,
        PackFault.too_many_items => $"more than {PackLimits.items} items",
        PackFault.duplicate_item => "item id used twice: " + subject,
        PackFault.unknown_category => "unknown category " + subject,
        PackFault.unknown_doll => "unknown doll " + subject,
        PackFault.bad_colour => "colour is not #RRGGBB: " + subject,
        PackFault.too_many_colours => $"more than {PackLimits.colours_per_item} colours: " + subject,
        PackFault.too_many_pictures => $"more than {PackLimits.pictures} pictures",
        PackFault.bad_path => "picture path leaves the pack or is not a plain .png name: " + subject,
        PackFault.missing_picture => "missing picture " + subject,
        PackFault.picture_too_big => $"picture larger than {PackLimits.picture_bytes / (1024 * 1024)} MB: " + subject,
        PackFault.picture_too_large => $"picture wider or taller than {PackLimits.picture_side} pixels: " + subject,
        PackFault.not_a_picture => "not a PNG picture: " + subject,
        PackFault.unknown_language => "unknown language " + subject,
        PackFault.duplicate_pack => "another pack has the id " + subject,
        PackFault.too_many_packs => $"more than {PackLimits.packs} packs",
        PackFault.not_a_zip => "not a readable zip: " + subject,
        PackFault.zip_too_big => $"the zip or a file in it is too big: " + subject,
        PackFault.zip_too_many_files => $"more than {PackLimits.zip_entries} files in the zip",
        _ => fault.ToString(),
    };
}
