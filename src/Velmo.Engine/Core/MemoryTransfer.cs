namespace Velmo.Engine;

/// <summary>A clipboard and a drop queue in memory: the game without a window, and tests that drop files.</summary>
public sealed class MemoryTransfer : IDesktopTransfer
{
    private readonly List<string> _dropped = new();

    public string? ClipboardText { get; set; }

    public string? GetClipboardText() => ClipboardText;

    public void SetClipboardText(string text) => ClipboardText = text;

    /// <summary>As if the player dropped these files on the window.</summary>
    public void Drop(params string[] paths) => _dropped.AddRange(paths);

    public IReadOnlyList<string> TakeDroppedFiles()
    {
        if (_dropped.Count == 0) return [];
        var taken = _dropped.ToArray();
        _dropped.Clear();
        return taken;
    }
}
