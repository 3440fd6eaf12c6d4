using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>In a world the window draws, the game's clipboard and drops are the desktop's, through Raylib.</summary>
[Collection("window")]
public sealed class DesktopTransferTests(WindowFixture fixture)
{
    [WindowFact]
    public void The_clipboard_keeps_a_code_and_text_beyond_ASCII_and_nothing_was_dropped()
    {
        fixture.Host.CreateWorld();
        var desktop = DesktopTransfer.Current;
        Assert.IsType<RaylibDesktopTransfer>(desktop);

        foreach (var text in new[] { "VLM1-3-17_hair-k3f3cb7", "Código do look: é ü ß ✨" })
        {
            desktop.SetClipboardText(text);
            Assert.Equal(text, desktop.GetClipboardText());
        }
        Assert.Empty(desktop.TakeDroppedFiles());
    }
}
