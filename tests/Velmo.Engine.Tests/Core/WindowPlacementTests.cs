/*
 * Saves and loads WindowPlacement files in a temporary directory that each test instance creates
 * for itself and Dispose removes. Load must give back what Save wrote, or null for a file it
 * cannot use.
 */
namespace Velmo.Engine.Tests.Core;

/// <summary>The window's remembered place: saved whole, read back, and anything unusable ignored.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-placement-").FullName;

    private string File => Path.Combine(_dir, WindowPlacement.FileName);

    [Fact]
    public void A_saved_placement_is_read_back_and_leaves_no_temporary_file()
    {
        // A negative x is a valid place, such as a screen to the left of the main one, and must
        // survive the round trip.
        new WindowPlacement(-1200, 40, 768, 1024).Save(File);

        Assert.Equal(new WindowPlacement(-1200, 40, 768, 1024), WindowPlacement.Load(File));
        Assert.Equal([File], Directory.GetFiles(_dir));
    }

    /// <summary>
    /// The cases in order: no file, empty text, cut-off JSON, an array, a width that is text, no
    /// width, a width too small, a height too large, an x at the int limit where adding the width
    /// would overflow, and a fractional x.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": \"wide\", \"height\": 960}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"height\": 960}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 20, \"height\": 960}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 99999}")]
    [InlineData("{\"x\": 2147483647, \"y\": 10, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 1.5, \"y\": 10, \"width\": 540, \"height\": 960}")]
    public void A_missing_damaged_or_nonsensical_file_is_no_placement(string? content)
    {
        // Null writes no file at all. File is the path property in this class, so the framework's
        // class needs its full name.
        if (content is not null) System.IO.File.WriteAllText(File, content);

        Assert.Null(WindowPlacement.Load(File));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
