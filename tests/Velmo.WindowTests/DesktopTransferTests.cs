using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>With the window open, the game's clipboard and drops are the desktop's, through Raylib.</summary>
[Collection("window")]
public sealed class DesktopTransferTests(WindowFixture fixture)
{
    [WindowFact]
    public void The_clipboard_keeps_a_code_and_text_beyond_ASCII_and_nothing_was_dropped()
    {
        _ = fixture.Host;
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
