using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Velmo.Engine.Storage;

/// <summary>
/// Turns every byte sequence that is not UTF-8 into the JSON escape of a lone surrogate. The JSON reader would
/// stop the whole file at such bytes; a lone surrogate only makes the one key or text that holds it unreadable,
/// so <see cref="PrefsReader"/> can drop that value and read on.
/// </summary>
internal static class Utf8Marks
{
    private static readonly byte[] Mark = "\\udfff"u8.ToArray();

    public static ReadOnlySpan<byte> MarkInvalid(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes)) return bytes;
        var marked = new ArrayBufferWriter<byte>(bytes.Length + 64);
        var rest = bytes;
        var backslashes = 0;
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf8(rest, out _, out var length);
            if (status == OperationStatus.Done)
            {
                marked.Write(rest[..length]);
                backslashes = rest[0] == (byte)'\\' ? backslashes + 1 : 0;
            }
            else
            {
                // After an odd run of backslashes the escape's own backslash is already there.
                marked.Write(backslashes % 2 == 1 ? Mark.AsSpan(1) : Mark);
                backslashes = 0;
            }
            rest = rest[length..];
        }
        return marked.WrittenSpan;
    }
}
