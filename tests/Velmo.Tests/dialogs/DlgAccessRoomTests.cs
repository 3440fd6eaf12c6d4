using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Screens;

namespace Velmo.Tests.Dialogs;

/// <summary>
/// The easy-play dialog over a dressing screen tells how far the screen grows when it has no room for the asked
/// interface size: on a phone the bars stop short of 200 %, and the line gives the size they reached; on a large
/// window, where everything reaches 200 %, the line stays empty.
/// </summary>
public sealed class DlgAccessRoomTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 2340, false)]
    public void The_dialog_tells_how_far_the_screen_behind_grows(int width, int height, bool shortOfRoom)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        ScreenLayoutTests.Reach(game, "dressup");
        var bars = SceneObject.Find("bars")!;
        var before = Height(bars);
        Access.stepInterfaceSize(Access.interface_sizes.Length);
        game.RunFor(0.5);
        var reached = (int)MathF.Round(Height(bars) / before * 100);

        Assert.True(Util.showDialog("dlg_access", null));
        game.RunFor(0.3);
        var dlg = SceneObject.FindObjectsOfType<Dialog>().Select(d => d.SceneObject).Single(o => o.Name == "dlg_access" && !o.IsDestroyed);
        var note = DialogGame.Label(dlg, "lbl_size_room");
        if (shortOfRoom)
        {
            Assert.InRange(reached, 101, 199);
            Assert.Equal($"This screen has room for {reached}%", note);
        }
        else
        {
            Assert.Equal(200, reached);
            Assert.Equal("", note);
        }
        // Back at 100 % the line is gone.
        Access.stepInterfaceSize(-Access.interface_sizes.Length);
        Access.stepInterfaceSize(Array.IndexOf(Access.interface_sizes, 100));
        game.RunFor(0.3);
        Assert.Equal("", DialogGame.Label(dlg, "lbl_size_room"));
    }

    private static float Height(SceneObject obj)
    {
        var (min, max) = ScreenLayoutTests.Box(obj);
        return max.Y - min.Y;
    }
}
