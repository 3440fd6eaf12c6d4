/*
 * Walks the load commands of each 64-bit Mach-O file, keeps the largest packed version and formats
 * it after the last file. A file that yields 0 fails the task before Version is set.
 */
using System;
using System.IO;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// The oldest macOS every given Mach-O file runs on: the highest minimum they state (LC_BUILD_VERSION for
/// macOS, or the older LC_VERSION_MIN_MACOSX), as "major.minor", for the bundle's LSMinimumSystemVersion.
/// </summary>
public class VelmoMacMinimumSystem : Task
{
    private const uint LcVersionMinMacOs = 0x24, LcBuildVersion = 0x32, PlatformMacOs = 1;

    [Required] public ITaskItem[] Files { get; set; } = Array.Empty<ITaskItem>();

    [Output] public string Version { get; set; } = "";

    public override bool Execute()
    {
        uint highest = 0;
        foreach (var file in Files)
        {
            var data = File.ReadAllBytes(file.ItemSpec);
            var found = MinimumOf(data);
            if (found == 0) { Log.LogError(file.ItemSpec + " states no minimum macOS version"); return false; }
            highest = Math.Max(highest, found);
        }
        // The major version sits in the upper 16 bits, the minor in the next 8: 0x000A0F00 gives
        // 10.15. The lowest byte, the patch level, is dropped.
        Version = (highest >> 16) + "." + ((highest >> 8) & 0xFF);
        return true;
    }

    private static uint MinimumOf(byte[] data)
    {
        uint found = 0;
        var magic = BitConverter.ToUInt32(data, 0);
        // Only the 64-bit magic passes; a universal or 32-bit file returns 0, which Execute
        // reports as an error.
        if (magic != 0xFEEDFACF) return 0;
        var commands = BitConverter.ToUInt32(data, 16);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BitConverter.ToUInt32(data, at);
            if (command == LcBuildVersion && BitConverter.ToUInt32(data, at + 8) == PlatformMacOs)
                found = Math.Max(found, BitConverter.ToUInt32(data, at + 12));
            else if (command == LcVersionMinMacOs)
                found = Math.Max(found, BitConverter.ToUInt32(data, at + 8));
            // Each command states its own length at offset 4, so commands of other kinds are
            // stepped over whole.
            at += (int)BitConverter.ToUInt32(data, at + 4);
        }
        return found;
    }
}
