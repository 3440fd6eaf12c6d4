using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Xunit.Abstractions;

namespace Velmo.Tests.Albums;

/// <summary>
/// The game killed while the album writes: at every file the album opens, the run dies as the file is
/// created, halfway through its bytes, or after the flush and before the rename. The next start must read
/// an album that some moment of the run held — every look with both of its pictures whole — and no file of
/// no look may stay in the album folder.
/// </summary>
public sealed class AlbumKillTests(ITestOutputHelper output)
{
    /// <summary>The kill: nothing after it runs, no clean-up code sees it.</summary>
    private sealed class Killed : Exception;

    private enum When { Created, HalfWritten, BeforeRename }

    private static readonly byte[] Picture = Images.EncodePng(3, 5, new byte[60]);
    private static readonly byte[] Thumb = Images.EncodePng(1, 2, new byte[8]);

    /// <summary>Saves looks of dolls 1, 2 and 3, deletes the second, saves doll 4's: the albums each step leaves.</summary>
    private static readonly int[][] States = [[], [1], [1, 2], [1, 2, 3], [1, 3], [1, 3, 4]];

    private static void Play()
    {
        foreach (var doll in new[] { 1, 2, 3 }) Save(doll);
        Album.remove(Album.entries[1]);
        Save(4);
    }

    private static void Save(int doll)
    {
        if (!Album.add([new AlbumDoll { doll = doll, choices = new() { ["hair"] = new AlbumChoice { entry = doll } } }], Picture, Thumb))
            throw new InvalidOperationException("the disk refused a look");
    }

    private static int[] Dolls() => Album.entries.Select(e => e.dolls[0].doll).ToArray();

    [Fact]
    public void A_kill_at_any_write_leaves_an_album_of_some_moment_with_no_file_of_no_look()
    {
        int writes;
        using (var clean = new GameFixture())
        {
            var opened = 0;
            var real = DiskFiles.open;
            DiskFiles.open = (path, mode) => { opened++; return real(path, mode); };
            Play();
            writes = opened;
            Assert.Equal(States[^1], Dolls());
        }

        var runs = 0;
        foreach (var when in Enum.GetValues<When>())
            for (var kill = 1; kill <= writes; kill++)
            {
                using var game = new GameFixture();
                var real = DiskFiles.open;
                var opened = 0;
                DiskFiles.open = (path, mode) => ++opened == kill ? Dying(real(path, mode), when) : real(path, mode);
                Assert.Throws<Killed>(Play);

                // The next start: a new game on the same data folder.
                using var next = new GameFixture(dataDirectory: game.DataDirectory);
                var dolls = Dolls();
                var what = $"killed at write {kill} of {writes}, {when}: the album holds dolls [{string.Join(", ", dolls)}]";
                Assert.True(States.Any(s => s.SequenceEqual(dolls)), what);
                Assert.DoesNotContain(game.Errors, l => l.StartsWith("album:", StringComparison.Ordinal));
                var files = Directory.GetFiles(AlbumFile.folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal);
                var owned = Album.entries.SelectMany(e => new[] { Path.GetFileName(AlbumFile.picturePath(e)), Path.GetFileName(AlbumFile.thumbPath(e)) });
                Assert.True(files.SequenceEqual(owned.Order(StringComparer.Ordinal)), what + "; files: " + string.Join(", ", files));
                Assert.All(Album.entries, e => Assert.Equal(LookPicture.withCode(Picture, e.dolls), File.ReadAllBytes(AlbumFile.picturePath(e))));
                Assert.All(Album.entries, e => Assert.Equal(Thumb, File.ReadAllBytes(AlbumFile.thumbPath(e))));
                Assert.False(File.Exists(AlbumFile.filePath + DiskFiles.temp_suffix), what);
                Save(5);
                runs++;
            }
        output.WriteLine($"{runs} kills at {writes} writes, three moments each: every album whole, no file of no look");
    }

    private static Stream Dying(Stream file, When when)
    {
        if (when == When.Created)
        {
            file.Dispose();
            throw new Killed();
        }
        return new DyingStream(file, when);
    }

    private sealed class DyingStream(Stream file, When when) : WriteOnlyStream(file)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (when != When.HalfWritten)
            {
                File.Write(buffer);
                return;
            }
            File.Write(buffer[..(buffer.Length / 2)]);
            File.Dispose();
            throw new Killed();
        }

        protected override void Dispose(bool disposing)
        {
            File.Dispose();
            base.Dispose(disposing);
            if (disposing && when == When.BeforeRename) throw new Killed();
        }
    }
}
