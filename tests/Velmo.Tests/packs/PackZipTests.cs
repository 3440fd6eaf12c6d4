/*
 * Builds small zips in a temporary directory and hands them to PackZip.extract, which gives back
 * either the folder of the unpacked pack or the problem that made it refuse. zipOf and zipWith
 * write the archive under a fixed name in temp, and into is the target, which does not exist until
 * extract makes it. xUnit creates a new instance for each case, so the cases do not share temp,
 * and Dispose removes it.
 */
using System.IO.Compression;

namespace Velmo.Tests.Packs;

/// <summary>A pack's zip: unpacked whole when it is sound, refused whole, with nothing left behind, when any entry is not.</summary>
public sealed class PackZipTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("velmo-zip-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private string into => Path.Combine(temp, "into");

    private string zipOf(params (string name, byte[] bytes)[] entries) => zipWith(entries.Select(e => (e.name, e.bytes, 0)).ToArray());

    private string zipWith((string name, byte[] bytes, int unixMode)[] entries)
    {
        var file = Path.Combine(temp, "pack.zip");
        // The block closes the archive before its path is returned, because the zip's central
        // directory is written only on disposal.
        using (var zip = ZipFile.Open(file, ZipArchiveMode.Create))
            foreach (var (name, bytes, mode) in entries)
            {
                var entry = zip.CreateEntry(name);
                // The upper 16 bits hold the Unix mode. The link case passes 0xA1FF, whose type
                // bits 0xA000 mark a symbolic link; the entry's bytes are then its target.
                if (mode != 0) entry.ExternalAttributes = mode << 16;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        return file;
    }

    private static readonly byte[] manifest = System.Text.Encoding.UTF8.GetBytes(PackFolder.good_manifest);

    [Theory]
    [InlineData("")]
    [InlineData("star/")]
    public void A_sound_zip_unpacks_into_a_pack_that_reads_whether_or_not_it_holds_the_pack_in_a_folder(string top)
    {
        var zip = zipOf((top + "pack.json", manifest), (top + "top.png", PackFolder.png(3, 3)), (top + "pics/hair.png", PackFolder.png(3, 3)), (top + "hair_icon.png", PackFolder.png(2, 2)));

        var (folder, refused) = PackZip.extract(zip, into);

        Assert.Null(refused);
        // With "" the pack's folder is into itself, with "star/" it is into/star. Trimming evens
        // out a trailing slash on either side.
        Assert.Equal(Path.Combine(into, top.TrimEnd('/')).TrimEnd('/'), folder!.TrimEnd('/'));
        Assert.True(PackReader.read(folder, PackFolder.rules).loaded);
    }

    public static TheoryData<string, PackFault> BadEntries => new()
    {
        { "../evil.png", PackFault.bad_path },
        { "star/../../evil.png", PackFault.bad_path },
        { "/tmp/evil.png", PackFault.bad_path },
        { "..\\evil.png", PackFault.bad_path },
        { "a link", PackFault.bad_path },
        { "the same name twice", PackFault.bad_path },
        { "too many files", PackFault.zip_too_many_files },
        { "a small entry that unpacks to 3 MB", PackFault.zip_too_big },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_zip_with_one_bad_entry_is_refused_whole_and_leaves_nothing(string what, PackFault fault)
    {
        // Sound entries come first, so a refusal over a later entry must cover them too.
        var good = new List<(string, byte[], int)> { ("pack.json", manifest, 0), ("top.png", PackFolder.png(3, 3), 0) };
        // TOP.png differs from top.png only in case, yet counts as the same name. The 3 MB of
        // zeros compress to very little, so the unpacked size has to be what is measured. Other
        // labels serve as the entry name themselves.
        good.AddRange(what switch
        {
            "a link" => [("pics/hair.png", System.Text.Encoding.UTF8.GetBytes("/etc/passwd"), 0xA1FF)],
            "the same name twice" => [("TOP.png", PackFolder.png(1, 1), 0)],
            "too many files" => Enumerable.Range(0, PackLimits.zip_entries).Select(i => ($"p{i}.png", new byte[1], 0)),
            "a small entry that unpacks to 3 MB" => [("pics/hair.png", new byte[3 * 1024 * 1024], 0)],
            _ => [(what, PackFolder.png(1, 1), 0)],
        });
        var zip = zipWith([.. good]);

        var (folder, refused) = PackZip.extract(zip, into);

        Assert.Null(folder);
        Assert.Equal(fault, refused!.Value.fault);
        Assert.False(Directory.Exists(into));
        // Seen from into, both ../evil.png and star/../../evil.png would land here.
        Assert.False(File.Exists(Path.Combine(temp, "evil.png")));
    }

    [Fact]
    public void A_file_that_is_no_zip_is_refused()
    {
        var file = Path.Combine(temp, "pack.zip");
        File.WriteAllText(file, "not a zip at all");
        Assert.Equal(PackFault.not_a_zip, PackZip.extract(file, into).refused!.Value.fault);
        Assert.False(Directory.Exists(into));
    }
}
