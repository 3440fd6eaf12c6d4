/*
 * Checks that a scene written as JSON produces working interface components, with type names,
 * object references and enum values resolved from text. The test writes the scene through
 * DataFileFixture, loads it into a HeadlessHost and steps twice before inspecting the snap list
 * and the culled row. The file has to be written before LoadNow reads it.
 */
using Velmo.Engine.Tests.Data;

namespace Velmo.Engine.Tests.UI;

public sealed class UiFromDataFileTests : IDisposable
{
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new(540, 960);

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// With the $$ prefix single braces stay literal JSON and only double braces interpolate, so
    /// Items("p", 4, 100) yields four comma-separated objects named p0 to p3.
    /// </summary>
    private static string Items(string prefix, int count, int width) => string.Join(",", Enumerable.Range(0, count).Select(i =>
        $$"""{ "name": "{{prefix}}{{i}}", "rect": { "sizeDelta": [{{width}}, 80] }, "components": [ { "type": "Image" } ] }"""));

    [Fact]
    public void SceneFile_WiresAScrollViewSnapListAndCulledRow_ByTheirFileNames()
    {
        _files.Write("scenes/controls.scene.json", $$"""
            { "roots": [ { "name": "ui", "rect": {}, "components": [ { "type": "Canvas" } ], "children": [
              { "name": "snap", "rect": { "sizeDelta": [300, 100] },
                "components": [ { "type": "RectMask" }, { "type": "Image" },
                  { "type": "ScrollView", "content": { "ref": "ui/snap/content" }, "vertical": false, "movementType": "Clamped" },
                  { "type": "SnapList", "spacing": 20, "startingPanel": 2, "centerScale": 1.2 } ],
                "children": [ { "name": "content", "rect": {}, "children": [ {{Items("p", 4, 100)}} ] } ] },
              { "name": "row", "rect": { "anchoredPosition": [0, -300], "sizeDelta": [300, 100] },
                "components": [ { "type": "RectMask" }, { "type": "Image" },
                  { "type": "ScrollView", "content": { "ref": "ui/row/content" }, "vertical": false },
                  { "type": "OffscreenCulling", "initOnStart": true, "margin": 0 } ],
                "children": [ { "name": "content", "rect": { "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "pivot": [0, 0.5] },
                  "components": [ { "type": "RowLayout", "spacing": 20 }, { "type": "FitContentSize", "vertical": false } ],
                  "children": [ {{Items("i", 8, 100)}} ] } ] },
              { "name": "dots", "components": [ { "type": "PageIndicator", "list": { "ref": "ui/snap", "component": "SnapList" } } ] }
            ] } ] }
            """);

        _host.World.Scenes.LoadNow("controls");
        _host.Step();
        _host.Step();

        var snap = SceneObject.Find("snap")!.GetComponent<SnapList>()!;
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal(1.2f, snap.GetPanel(2)!.Transform.LocalScale.X, 3);
        Assert.Equal(ScrollMovement.Clamped, snap.View!.MovementType);
        var row = SceneObject.Find("row")!.FindChild("content")!;
        // The content starts at the left edge of the 300 wide view. Items begin every 120 units:
        // the third spans 240 to 340 and is partly visible, the fourth starts at 360, so with
        // margin 0 three stay active.
        Assert.Equal(3, row.Children.Count(c => c.ActiveSelf));
        // Culled items must still count towards the width: 800 for the items plus 140 for the gaps
        // is 940.
        Assert.Equal(8 * 100 + 7 * 20, row.RectTransform!.Size.X);
    }
}
