namespace Velmo.Engine.Raylib;

/// <summary>The desktop's clipboard and the files dropped on the window, through Raylib.</summary>
internal sealed class RaylibDesktopTransfer : IDesktopTransfer
{
    public string? GetClipboardText()
    {
        var text = RL.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetClipboardText(string text) => RL.SetClipboardText(text);

    public IReadOnlyList<string> TakeDroppedFiles() => RL.IsFileDropped() ? RL.GetDroppedFiles() : [];
}
