using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

/// <summary>Starts the real game and walks it to a screen through navigation.</summary>
internal static class NavTestGame
{
    public static GameFixture StartedIn(string scene, string platform = "ios")
    {
        var game = new GameFixture(platform: platform);
        game.Start();
        if (scene != "menu") MoveTo(game, scene);
        return game;
    }

    public static void MoveTo(GameFixture game, string scene, int index = 0)
    {
        Nav.go(scene, index);
        if (!game.RunUntilScene(scene)) throw new TimeoutException($"did not reach \"{scene}\"");
    }

    /// <summary>The doll's menu, then its sequence <paramref name="seq"/>: the first step of that sequence is shown.</summary>
    public static void EnterSequence(GameFixture game, int doll, int seq)
    {
        Nav.go("pick", doll);
        if (!game.RunUntilScene("menu2")) throw new TimeoutException("did not reach menu2");
        var first = Global.dolls[doll].sequences![seq].scenes![0].name!;
        Nav.go("pick2", seq);
        if (!game.RunUntilScene(first)) throw new TimeoutException($"did not reach \"{first}\"");
    }
}
