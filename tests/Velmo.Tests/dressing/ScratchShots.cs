/*
 * Renders three dressing steps in a hidden window at three sizes and saves them as PNG files for
 * viewing; it asserts nothing, so only an exception fails it. Each block attaches its own stage to
 * the shared window, waits for pictures, runs more frames and saves. The braces dispose one stage
 * before the next is opened.
 */
using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.Tests.Dressing;

public class ScratchShots
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void Shots(int w, int h)
    {
        // Declared outside the blocks, so it outlives each stage attached to it and closes last.
        using var window = WindowHost.Open(w, h, hidden: true, vsync: false);
        {
            using var stage = DressingStage.Tester();
            window.Attach(stage.Game.World);
            stage.Settle();
            stage.WaitForPictures();
            stage.Step();
            // The size in the name keeps the three cases from overwriting each other's pictures.
            window.SaveScreenshot($"/tmp/x/shots/tester_{w}x{h}.png");
        }
        {
            using var stage = DressingStage.Step(1, 0);
            window.Attach(stage.Game.World);
            stage.Settle();
            stage.TapItem(2);
            stage.RunFor(0.5);
            stage.WaitForPictures();
            stage.RunFor(0.5);
            window.SaveScreenshot($"/tmp/x/shots/eyes_{w}x{h}.png");
            stage.SelectCategory(1);
            stage.Settle();
            stage.TapItem(3);
            stage.RunFor(1);
            stage.WaitForPictures();
            stage.Step();
            window.SaveScreenshot($"/tmp/x/shots/brows_{w}x{h}.png");
        }
        {
            using var stage = DressingStage.Step(2, 0);
            window.Attach(stage.Game.World);
            stage.Settle();
            stage.WaitForPictures();
            stage.Step();
            window.SaveScreenshot($"/tmp/x/shots/hair_{w}x{h}.png");
        }
    }
}
