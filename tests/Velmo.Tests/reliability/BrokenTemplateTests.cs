using System.Text.Json.Nodes;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A doll template that cannot be built (here: it includes itself) costs the dressing scene its doll, not the
/// scene: the scene opens without the doll and her bars, the failure is one error line naming the file, no
/// exception escapes, and the player can move on.
/// </summary>
public sealed class BrokenTemplateTests
{
    [Fact]
    public void A_doll_template_that_includes_itself_leaves_the_makeup_scene_open_without_the_doll()
    {
        using var damaged = new DamagedGame();
        var doll = JsonNode.Parse(damaged.Read("dolls_prefabs/doll0.prefab.json"))!;
        doll["children"]!.AsArray().Add(new JsonObject { ["name"] = "again", ["template"] = "dolls_prefabs/doll0" });
        damaged.Write("dolls_prefabs/doll0.prefab.json", doll.ToJsonString());

        var game = damaged.Start(untilMenu: false);
        game.Start("makeup");
        game.RunFor(1);

        Assert.Equal("makeup", Nav.current_scene!.name);
        Assert.False(game.Find("makeup").GetComponent<NSceneGame>()!.doll!.mc.Exists());
        var line = Assert.Single(game.Errors);
        Assert.StartsWith("doll template cannot be built: dolls_prefabs/doll0.prefab.json:", line);
        Assert.Contains("nests too deep", line);

        Nav.go("menu", 0);
        Assert.True(game.RunUntilScene("menu"), "the player could not leave the scene");
        Assert.Single(game.Errors);
    }
}
