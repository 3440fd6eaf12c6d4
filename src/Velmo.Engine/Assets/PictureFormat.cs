namespace Velmo.Engine.Assets;

/// <summary>
/// Tells PNG and JPEG bytes from anything else before a decoder sees them. The decoder would also try other
/// formats on unknown bytes, and it never returns from a JPEG whose header segments are cut short, so every
/// JPEG's segments are walked here first, up to the frame header that gives its size.
/// </summary>
internal static class PictureFormat
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the bytes may be handed to the decoder; otherwise why not.</summary>
    public static string? Refusal(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(PngSignature)) return null;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8) return JpegRefusal(bytes);
        return bytes.Length == 0 ? "empty file" : "not a PNG or JPEG picture";
    }

    private static string? JpegRefusal(ReadOnlySpan<byte> bytes)
    {
        var at = 2;
        while (true)
        {
            if (at >= bytes.Length) return "JPEG cut short before its frame header";
            if (bytes[at] != 0xFF) return "JPEG header segments are damaged";
            while (at < bytes.Length && bytes[at] == 0xFF) at++;
            if (at >= bytes.Length) return "JPEG cut short before its frame header";
            var marker = bytes[at++];
            // Markers without a length: restart markers and TEM.
            if (marker is >= 0xD0 and <= 0xD7 or 0x01) continue;
            if (marker is 0x00 or 0xD8 or 0xD9 or 0xDA) return "JPEG has no frame header";
            if (at + 2 > bytes.Length) return "JPEG cut short before its frame header";
            var length = (bytes[at] << 8) | bytes[at + 1];
            if (length < 2 || at + length > bytes.Length) return "JPEG cut short before its frame header";
            // SOF0…SOF15, except DHT (C4), JPG (C8) and DAC (CC), which share the range.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC) return null;
            at += length;
        }
    }
}
