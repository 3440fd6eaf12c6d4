using System.Numerics;
using Velmo.Engine.Tests.Drawing;

namespace Velmo.Engine.Tests.Interaction;

/// <summary>Presses and releases that fall into one frame, or whose press never arrived, still make clicks.</summary>
[Collection(PointerJournalTests.Name)]
public sealed class QuickClickTests
{
    private readonly HeadlessHost _host = new(300, 300, dpi: 160);

    public QuickClickTests()
    {
        PointerJournal.Events.Clear();
        var canvas = DrawScene.Canvas();
        foreach (var (name, x) in new[] { ("a", 0f), ("b", 150f) })
            DrawScene.Image(name, canvas.SceneObject, x, 0, 100, 100).SceneObject.AddComponent<PointerJournal>();
        _host.Step();
    }

    public static TheoryData<string, string[]> Cases() => new()
    {
        // A touchpad tap: press and release between two frames.
        { "down a, up a", ["a.down", "a.up", "a.click"] },
        // The press was lost on the way (or went to another window): the release is a whole click where it is.
        { "up b", ["b.down", "b.up", "b.click"] },
        // A release, then a new press, both in the frame: the new press is held, not clicked.
        { "down a | up a, down b", ["a.down", "a.up", "a.click", "b.down"] },
        // Two quick clicks in one frame are two clicks.
        { "down a, up a, down b, up b", ["a.down", "a.up", "a.click", "b.down", "b.up", "b.click"] },
        // Pressed on a, let go on b within the frame: no click on either.
        { "down a, up b", ["a.down", "a.exit", "a.up"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_and_release_of_a_frame_counts_in_its_order(string frames, string[] expected)
    {
        foreach (var frame in frames.Split('|'))
        {
            foreach (var step in frame.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var at = step.EndsWith('a') ? new Vector2(50, 50) : new Vector2(200, 50);
                if (step.StartsWith("down")) _host.World.Input.PointerDown(at);
                else _host.World.Input.PointerUp(at);
            }
            _host.Step();
        }
        _host.Step();

        Assert.Equal(expected, PointerJournal.Events);
    }
}
