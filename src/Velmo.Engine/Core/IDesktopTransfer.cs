namespace Velmo.Engine;

/// <summary>
/// What the desktop hands the game besides input: the clipboard's text and the files dropped on the window.
/// Called on the main thread. The window backend supplies the desktop's; <see cref="MemoryTransfer"/> stands in
/// without a window and in tests.
/// </summary>
public interface IDesktopTransfer
{
    /// <summary>The clipboard's text; none when it holds no text.</summary>
    string? GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>The paths of the files dropped on the window since the last call, in the order they came.</summary>
    IReadOnlyList<string> TakeDroppedFiles();
}

/// <summary>The transfer the game uses: the window's when there is one.</summary>
public static class DesktopTransfer
{
    public static IDesktopTransfer Current { get => WorldItems.InFlow.Get<Slot>().transfer; set => WorldItems.InFlow.Get<Slot>().transfer = value; }

    /// <summary>Gives <paramref name="world"/> the transfer of the window that shows it.</summary>
    public static void Use(World world, IDesktopTransfer transfer) => world.Get<Slot>().transfer = transfer;

    /// <summary>The transfer of one world: each window, or each test's game, has its own clipboard.</summary>
    private sealed class Slot
    {
        public IDesktopTransfer transfer = new MemoryTransfer();
    }
}
