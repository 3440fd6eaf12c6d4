/*
 * Checks that a window placement survives being saved and loaded through a real file, that a file
 * it cannot use loads as null, and that fitting cuts and moves a placement into one monitor. xUnit
 * makes a new instance for each case, so each has a temporary directory of its own, which Dispose
 * deletes.
 */
namespace Velmo.Engine.Tests.Core;

/// <summary>The window's remembered place: saved whole, read back, and anything unusable ignored.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-placement-").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class, so code here that means the framework type has to
    /// write its full name.
    /// </summary>
    private string File => Path.Combine(_dir, WindowPlacement.FileName);

    [Fact]
    public void A_saved_placement_is_read_back_and_leaves_no_temporary_file()
    {
        new WindowPlacement(-1200, 40, 768, 1024).Save(File);

        Assert.Equal(new WindowPlacement(-1200, 40, 768, 1024), WindowPlacement.Load(File));
        Assert.Equal([File], Directory.GetFiles(_dir));
    }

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
        // The null case writes nothing, so it loads a path where no file exists.
        if (content is not null) System.IO.File.WriteAllText(File, content);

        Assert.Null(WindowPlacement.Load(File));
    }

    /// <summary>Remembered placements against a 1920x1080 monitor at (0, 0) and a 1280x2400 one beside it at (1920, 0).</summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 0, 100, 50, 540, 960)]
    [InlineData(0, 0, 8192, 8192, 0, 0, 0, 1920, 1080)]
    [InlineData(1500, 900, 540, 960, 0, 1380, 120, 540, 960)]
    [InlineData(-4000, -10, 540, 960, 0, 0, 0, 540, 960)]
    [InlineData(2000, 2000, 8192, 8192, 1, 1920, 0, 1280, 2400)]
    [InlineData(3100, 100, 540, 960, 1, 2660, 100, 540, 960)]
    public void A_remembered_placement_is_fitted_to_the_monitor_it_opens_on(int x, int y, int w, int h, int monitor, int fx, int fy, int fw, int fh)
    {
        (int X, int Y, int W, int H)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 2400)];
        var m = monitors[monitor];

        // Size is limited to the monitor and the position then pulled inside it: x 1500 with width
        // 540 would end at 2040 on a 1920 wide monitor, so x becomes 1920 - 540 = 1380. On the
        // second monitor the right edge is 1920 + 1280 = 3200, so x 3100 becomes 2660.
        var fitted = new WindowPlacement(x, y, w, h).FitTo(m.X, m.Y, m.W, m.H);

        Assert.Equal(new WindowPlacement(fx, fy, fw, fh), fitted);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
