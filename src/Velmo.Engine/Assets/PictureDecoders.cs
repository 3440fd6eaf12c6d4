namespace Velmo.Engine.Assets;

/// <summary>
/// The decoder for packaged pictures (<see cref="TextureRequest"/>): a backend's native image loader when it
/// gives one (about twice as quick as the managed decoder), otherwise <see cref="Images.Decode"/>. The bytes pass
/// the same checks first (PNG or JPEG, sane headers, no side over <see cref="Images.MaxSide"/>); whatever the
/// native loader does not take, or decodes to another size than the header says, goes to the managed decoder.
/// </summary>
public static class PictureDecoders
{
    /// <summary>Set by the backend (the window), once, before pictures are read; called on worker threads.</summary>
    public static Func<byte[], DecodedImage?>? Native { get; set; }

    public static DecodedImage? Decode(byte[] bytes, out string? error)
    {
        if (Native is not { } native) return Images.Decode(bytes, out error);
        if (!Images.TryReadSize(bytes, out var width, out var height, out error)) return null;
        if (width > Images.MaxSide || height > Images.MaxSide) return Images.Decode(bytes, out error);
        return native(bytes) is { } image && image.Width == width && image.Height == height ? image : Images.Decode(bytes, out error);
    }
}
