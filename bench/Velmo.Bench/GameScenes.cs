using System.Numerics;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>How the window benchmarks walk the game to the screens they measure, as a player would get there.</summary>
internal static class GameScenes
{
    /// <summary>From the doll menu: doll 0, its first sequence, the dressing scene on the lips.</summary>
    public static NSceneGame EnterDressing(WindowGame game)
    {
        Nav.go("pick", 0);
        game.WaitForScene("menu2");
        Nav.go("pick2", 0);
        game.WaitForScene("makeup");
        game.WaitForPictures();
        return (NSceneGame)Nav.current_scene!;
    }

    /// <summary>Every doll finished, then the final show with all twelve on the stage.</summary>
    public static void EnterFinalShow(WindowGame game)
    {
        foreach (var doll in Global.dolls.Values) doll.ended = true;
        Nav.go("final_show", 0);
        game.WaitForScene("final_show");
        game.WaitForPictures();
    }

    /// <summary>
    /// One frame of a fling: pressed on frame 0 of every 60, dragged 60 pixels a frame for five frames, let go on
    /// the sixth with 300 pixels travelled, the direction turned each time.
    /// </summary>
    public static void Fling(InputState input, Vector2 at, int frame)
    {
        var phase = frame % 60;
        var direction = (frame / 60) % 2 == 0 ? -1 : 1;
        if (phase == 0) input.PointerDown(at);
        else if (phase <= 5) input.MovePointer(at + new Vector2(direction * 60 * phase, 0));
        else if (phase == 6) input.PointerUp(at + new Vector2(direction * 300, 0));
    }
}
