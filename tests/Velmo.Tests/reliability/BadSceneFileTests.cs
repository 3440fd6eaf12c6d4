/*
 * Loads broken scene files and checks both the report and what survives. The theory works on a
 * bare HeadlessHost: it loads a good scene, starts loading the bad one, runs frames until the load
 * is done, then compares the log line, the load's own error and the active scene. The fact does
 * the same through the full game and Nav, where a failed change must also leave navigation usable.
 */
using System.Text.Json.Nodes;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A scene file that is broken in any way fails to load with one error line naming the file and, where there is
/// one, the object; the scene on screen stays and the frame loop goes on.
/// </summary>
public sealed class BadSceneFileTests
{
    /// <summary>
    /// Serves as the scene that must survive and as the source of the truncated case: 76
    /// characters, so half is 38, which ends inside the "components" key.
    /// </summary>
    private const string Good = """{ "roots": [ { "name": "stage", "components": [ { "type": "Canvas" } ] } ] }""";

    /// <summary>
    /// Each row holds a label for failure messages, the file's content and the start of the
    /// expected problem. The problem opens with the object's path, such as stage/deep for a child,
    /// or with (root) when the text does not parse and no object is known.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "an unknown component", """{ "roots": [ { "name": "stage", "components": [ { "type": "RetiredWidget" } ] } ] }""", "stage: unknown component type \"RetiredWidget\"" },
        { "an unknown field", """{ "roots": [ { "name": "stage", "components": [ { "type": "Canvas", "glow": 3 } ] } ] }""", "stage: Canvas has no field \"glow\"" },
        { "a number for a tag", """{ "roots": [ { "name": "stage", "tag": 5 } ] }""", "stage: a key holds the wrong kind of value" },
        { "an object for the components", """{ "roots": [ { "name": "stage", "components": { "type": "Canvas" } } ] }""", "stage: a key holds the wrong kind of value" },
        { "a number for a component type", """{ "roots": [ { "name": "stage", "components": [ { "type": 7 } ] } ] }""", "stage: a key holds the wrong kind of value" },
        { "a number for the children", """{ "roots": [ { "name": "stage", "children": 2 } ] }""", "stage: a key holds the wrong kind of value" },
        { "a text for a transform", """{ "roots": [ { "name": "stage", "children": [ { "name": "deep", "transform": "up" } ] } ] }""", "stage/deep: a key holds the wrong kind of value" },
        { "a number for a template", """{ "roots": [ { "name": "stage", "template": 1 } ] }""", "stage: a key holds the wrong kind of value" },
        { "not JSON", "roots: [stage]", "(root): not valid JSON" },
        { "an empty file", "", "(root): not valid JSON" },
        { "a file cut in half", Good[..(Good.Length / 2)], "(root): not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_scene_file_is_reported_and_the_current_scene_stays(string what, string content, string problem)
    {
        using var files = new AssetsFolder();
        files.Write("scenes/good.scene.json", Good);
        files.Write("scenes/bad.scene.json", content);
        var errors = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // Log.LineWritten outlives the test, so the finally block must unsubscribe or later tests
        // would keep adding to this list.
        Log.LineWritten += OnLine;
        try
        {
            var host = new HeadlessHost();
            host.World.Scenes.LoadNow("good");
            var stage = SceneObject.Find("stage")!;

            var load = host.World.Scenes.LoadAsync("bad");
            Assert.True(host.RunUntilReal(() => load.IsDone, 10), $"{what}: the load never finished");
            // Half a second more of frames lets a repeated or late error show up before
            // Assert.Single counts them.
            host.RunFor(0.5);

            var line = Assert.Single(errors);
            // Only the start is compared, leaving room for further detail after the problem. The
            // log line carries the "scene load failed: " prefix; load.Error does not.
            Assert.StartsWith("scene load failed: scenes/bad.scene.json: " + problem, line);
            Assert.StartsWith("scenes/bad.scene.json: " + problem, load.Error);
            Assert.True(stage.Exists() && stage.ActiveInHierarchy, $"{what}: the scene on screen went away");
            Assert.Equal("good", host.World.Scenes.ActiveSceneName);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }

    [Fact]
    public void A_game_screen_with_an_unknown_component_keeps_the_player_on_the_menu_free_to_move()
    {
        using var damaged = new DamagedGame();
        var menu2 = JsonNode.Parse(damaged.Read("scenes/menu2.scene.json"))!;
        // The component goes on the first root, menu2, which is why the expected error names that
        // object.
        menu2["roots"]![0]!["components"]!.AsArray().Add(new JsonObject { ["type"] = "RetiredWidget" });
        damaged.Write("scenes/menu2.scene.json", menu2.ToJsonString());
        var game = damaged.Start();

        // This change needs the menu2 scene file, so it runs into the damage.
        Nav.go("pick", 0);
        Assert.True(game.Host.RunUntilReal(() => game.Settled, 10), "the failed change never settled");
        game.RunFor(1);

        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.Contains("scene load failed: scenes/menu2.scene.json: menu2: unknown component type \"RetiredWidget\"", game.Errors);
        Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        // The player is already on a scene named menu, so the name alone cannot prove that the
        // next change happened. The wait below also requires a different scene object from this
        // one.
        var stayedOn = Nav.current_scene;
        Nav.go("menu", 0);
        Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene != stayedOn && Nav.current_scene?.name == "menu", 10),
            "the player could not move on after the failed change");
    }
}
