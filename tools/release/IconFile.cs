/*
 * An MSBuild task that turns one PNG into a Windows or macOS icon container. Execute decodes the
 * picture once to RGBA and hands the writer for the chosen Kind a function that scales and encodes
 * it on demand. Both writers ask for each size twice, first to compute lengths and then to write
 * the bytes, so they rely on that function returning the same array each time.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;
using StbImageSharp;
using StbImageWriteSharp;

/// <summary>Writes an .ico or .icns holding one PNG picture at the usual icon sizes.</summary>
public class VelmoIconFile : Task
{
    [Required] public string Png { get; set; } = "";
    [Required] public string Output { get; set; } = "";
    /// <summary>
    /// Matched exactly, in lower case: "ico" or "icns"; any other value fails the task.
    /// </summary>
    [Required] public string Kind { get; set; } = "";

    // .icns entry types by pixel size; 32, 64, 256, 512 and 1024 also serve as the double-density forms.
    private static readonly (string type, int size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    private static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public override bool Execute()
    {
        ImageResult source;
        using (var file = File.OpenRead(Png)) source = ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var scaled = new Dictionary<int, byte[]>();
        // Caches by pixel size, so sizes that several .icns entries share, such as 32, are scaled
        // and encoded only once.
        byte[] At(int size) => scaled.TryGetValue(size, out var png) ? png : scaled[size] = EncodePng(Scale(source, size), size);

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(Output))!);
        using (var output = new BinaryWriter(File.Create(Output)))
        {
            if (Kind == "ico") WriteIco(output, At);
            else if (Kind == "icns") WriteIcns(output, At);
            else { Log.LogError("unknown icon kind " + Kind); return false; }
        }
        Log.LogMessage(MessageImportance.Low, Kind + " icon " + Output + " made from " + Png);
        return true;
    }

    private static void WriteIco(BinaryWriter ico, Func<int, byte[]> at)
    {
        ico.Write((ushort)0); ico.Write((ushort)1); ico.Write((ushort)IcoSizes.Length);
        // Picture data starts after the 6-byte header and one 16-byte directory entry per size: 6
        // + 16 * 7 = 118.
        var offset = 6 + 16 * IcoSizes.Length;
        foreach (var size in IcoSizes)
        {
            var png = at(size);
            // Width and height have one byte each, and the format reads 0 as 256, hence 256 % 256
            // = 0.
            ico.Write((byte)(size % 256)); ico.Write((byte)(size % 256));
            ico.Write((byte)0); ico.Write((byte)0);
            ico.Write((ushort)1); ico.Write((ushort)32);
            ico.Write((uint)png.Length); ico.Write((uint)offset);
            offset += png.Length;
        }
        // Must keep the order of the directory loop, since the offsets were summed in that order.
        foreach (var size in IcoSizes) ico.Write(at(size));
    }

    private static void WriteIcns(BinaryWriter icns, Func<int, byte[]> at)
    {
        // The total covers the 8-byte file header and, for each entry, an 8-byte header plus its
        // PNG; it is written first, so it needs a pass of its own.
        var total = 8;
        foreach (var (_, size) in IcnsEntries) total += 8 + at(size).Length;
        Tag(icns, "icns"); BigEndian(icns, total);
        foreach (var (type, size) in IcnsEntries)
        {
            var png = at(size);
            Tag(icns, type); BigEndian(icns, 8 + png.Length);
            icns.Write(png);
        }
    }

    private static void Tag(BinaryWriter writer, string tag) => writer.Write(System.Text.Encoding.ASCII.GetBytes(tag));

    /// <summary>
    /// BinaryWriter writes integers low byte first, while .icns lengths are stored high byte first.
    /// </summary>
    private static void BigEndian(BinaryWriter writer, int value) =>
        writer.Write(new[] { (byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value });

    /// <summary>The picture at size × size: each pixel averages a grid of bilinear samples, colours weighted by
    /// their alpha so that transparent edges do not darken.</summary>
    private static byte[] Scale(ImageResult source, int size)
    {
        var result = new byte[size * size * 4];
        var step = (double)source.Width / size;
        // Samples per axis grow with the reduction so no source column is skipped: 1024 to 16
        // gives 64, while enlarging gives 1.
        var samples = Math.Max(1, (int)Math.Ceiling(step));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // The halves convert between pixel centres and indexes. Going from 32 to
                        // 16 pixels, step is 2 and x = 0 samples source positions 0 and 1 exactly.
                        var px = (x + (sx + 0.5) / samples) * step - 0.5;
                        var py = (y + (sy + 0.5) / samples) * (double)source.Height / size - 0.5;
                        var s = Bilinear(source, px, py);
                        r += s[0] * s[3]; g += s[1] * s[3]; b += s[2] * s[3]; a += s[3];
                    }
                var at = (y * size + x) * 4;
                // A fully transparent pixel has no weight to divide by, so its colour stays zero.
                if (a > 0)
                {
                    result[at] = (byte)Math.Round(r / a); result[at + 1] = (byte)Math.Round(g / a); result[at + 2] = (byte)Math.Round(b / a);
                }
                // Alpha is a plain mean over the whole grid, unlike the colours, which are divided
                // by the summed alpha.
                result[at + 3] = (byte)Math.Round(a / (samples * samples));
            }
        return result;
    }

    private static double[] Bilinear(ImageResult source, double x, double y)
    {
        var x0 = (int)Math.Floor(x); var y0 = (int)Math.Floor(y);
        double fx = x - x0, fy = y - y0;
        var result = new double[4];
        for (var c = 0; c < 4; c++)
        {
            double Pixel(int px, int py)
            {
                // Positions outside the picture repeat its edge pixel; enlarging can ask for x =
                // -0.25, where x0 is -1.
                px = Math.Min(Math.Max(px, 0), source.Width - 1); py = Math.Min(Math.Max(py, 0), source.Height - 1);
                return source.Data[(py * source.Width + px) * 4 + c];
            }
            var top = Pixel(x0, y0) * (1 - fx) + Pixel(x0 + 1, y0) * fx;
            var bottom = Pixel(x0, y0 + 1) * (1 - fx) + Pixel(x0 + 1, y0 + 1) * fx;
            result[c] = top * (1 - fy) + bottom * fy;
        }
        return result;
    }

    private static byte[] EncodePng(byte[] rgba, int size)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
