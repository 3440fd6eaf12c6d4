using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Promotion;

/// <summary>
/// A headless game with an application root (without the start-up sequence) whose promotion endpoint is a
/// <see cref="FakeMakerServer"/>; by default the server answers every app with one icon and a popup strip.
/// </summary>
internal sealed class PromoWorld : IDisposable
{
    public const string OwnId = "velmo-tuk-ra";

    /// <summary>How long a request to the loopback server may take; the waits below last longer still.</summary>
    private static readonly TimeSpan LoopbackDeadline = TimeSpan.FromSeconds(60);

    public PromoWorld(string platform = "ios")
    {
        Game = new GameFixture(platform: platform);
        // The requests of a refresh run side by side, and on a busy machine the loopback server's answers can take
        // longer than a player's deadline; these tests are about what is kept, not about slow servers.
        Game.World.Http = new HttpChannel(LoopbackDeadline);
        Server = new FakeMakerServer(path => (200, PromoJson.Response(IdOf(path), icons: 1, popup: 2)));
        var root = new SceneObject("root");
        root.SetActive(false);
        Nav.linker = root.AddComponent<Linker>();
        root.SetActive(true);
        Linker.platform = platform;
        Linker.device_size = "high";
        Global.setStrVal("app_id", OwnId, "global");
        Global.setStrVal("autoprom_url", Server.BaseUrl + "/apps/ap-v1.php", "global");
    }

    public GameFixture Game { get; }

    public FakeMakerServer Server { get; }

    public static string IdOf(string path) =>
        System.Web.HttpUtility.ParseQueryString(path[(path.IndexOf('?') + 1)..])["id"] ?? "";

    public string Setting(string name) => Global.getStrVal(name, "(missing)", "global");

    public string Stored(string id) => Global.getStrVal(id, "(missing)", "adserver");

    /// <summary>Runs frames until the condition holds, letting real time pass for the loopback answers.</summary>
    public void RunUntil(Func<bool> condition, string what) =>
        Assert.True(Game.Host.RunUntilReal(condition, 2 * LoopbackDeadline.TotalSeconds), "timed out waiting for " + what);

    /// <summary>Runs until <paramref name="count"/> promotion requests were answered and their answers handled.</summary>
    public void RunUntilRequests(int count)
    {
        RunUntil(() => Server.RequestedIds.Count >= count, $"{count} promotion requests");
        // The requests run on the root, which runs nothing else here: its routines end with the last answer.
        RunUntil(() => !Nav.linker!.RunsRoutines, "the promotion answers to be handled");
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }
}
