namespace Velmo;

/// <summary>Why a text was not read as a look code.</summary>
public enum LookCodeFault
{
    none,
    /// <summary>Not our prefix and version: some other text.</summary>
    not_a_code,
    /// <summary>Written by a newer game than this one.</summary>
    newer_version,
    /// <summary>Ours, but cut short or changed: its check field does not match.</summary>
    damaged,
}

/// <summary>
/// What <see cref="LookCode.decode"/> read: the dolls and their choices, or the reason there are none; and the
/// categories (or fields) whose own colors could not be read and were left out.
/// </summary>
public sealed record LookCodeReading(IReadOnlyList<AlbumDoll> dolls, LookCodeFault fault, IReadOnlyList<string> bad_colors)
{
    public bool ok => fault == LookCodeFault.none;

    public static LookCodeReading refused(LookCodeFault fault) => new([], fault, []);
}
