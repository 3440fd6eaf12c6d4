using System.Numerics;
using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The dressing screens' bars (category strip, item bar, color bars and column, held by one panel) at the player's
/// interface size: the panel is drawn that much larger about its bottom middle, so the bars get thicker and their
/// tiles larger, while its width in interface units shrinks alike, so it spans the screen as at 100 % and fewer
/// tiles show. It grows only as far as the screen has room: the panel up to <see cref="most_share"/> of its
/// parent's height, and a color column standing on it (with its hint) keeps <see cref="top_room"/> free below the
/// parent's top (the top buttons, the title), giving up length down to <see cref="shortest_column"/> of its own and scrolling.
/// At 100 % it is drawn exactly as fitted.
/// </summary>
public static class BarGrowth
{
    /// <summary>The largest share of the parent's height the grown bars may take.</summary>
    public const float most_share = 0.42f;

    /// <summary>Interface units kept free at the parent's top above a color column.</summary>
    public const float top_room = 270;

    /// <summary>What stands on a plain color column's top while it waits: the "Choose a color" strip (<see cref="ColorWaitHint"/>), in the panel's units.</summary>
    public const float hint_room = 68;

    /// <summary>The share of its laid-out length a color column keeps at least.</summary>
    public const float shortest_column = 0.45f;

    /// <summary>Each color column's length as laid out.</summary>
    private static readonly ConditionalWeakTable<SceneObject, StrongBox<float>> laid_length = new();

    /// <summary>
    /// The interface size in percent this screen shows at most: its bars' growth or its largest button's, whichever
    /// is larger (what the player asked for where there is room, less where there is not).
    /// </summary>
    public static int reachedOnScreen()
    {
        var most = InterfaceScale.current;
        foreach (var panel in SceneObject.FindObjectsOfType<ShrinkToShare>())
            if (panel.holdsBars && panel.SceneObject.ActiveInHierarchy) most = MathF.Max(most, panel.grownBy);
        return (int)MathF.Round(most * 100);
    }

    /// <summary>
    /// The scale the panel is drawn at, for the one it was fitted to at 100 % (<paramref name="fitted"/>), and
    /// its width in interface units then. <paramref name="fittedWidth"/> is its width at 100 %.
    /// </summary>
    public static (float scale, float width) grow(RectTransform panel, RectTransform parent, float fitted, float fittedWidth, bool wasGrown)
    {
        var asked = Access.interface_size / 100f;
        // At 100 % a panel that never grew is left alone (read every frame: no allocation).
        if (asked == 1 && !wasGrown) return (fitted, fittedWidth);
        var columns = columnsOf(panel);
        var scale = fitted * asked;
        if (asked > 1) scale = Math.Max(fitted, Math.Min(scale, roomFor(panel, parent, columns)));
        foreach (var (column, bottom, length) in columns)
            column.SizeDelta = column.SizeDelta with
            {
                // A template kept aside stays at full length, so the bars made from it know their laid-out length.
                Y = asked > 1 && column.SceneObject.ActiveSelf ? MathF.Min(length, (parent.Size.Y - top_room) / scale - bottom - hint_room) : length,
            };
        return asked == 1 ? (fitted, fittedWidth) : (scale, fittedWidth * fitted / scale);
    }

    /// <summary>The largest scale at which the panel and the columns on it keep within the room.</summary>
    private static float roomFor(RectTransform panel, RectTransform parent, List<(RectTransform column, float bottom, float length)> columns)
    {
        var height = parent.Size.Y;
        var most = most_share * height / panel.Size.Y;
        foreach (var (_, bottom, length) in columns)
            most = MathF.Min(most, (height - top_room) / (bottom + shortest_column * length + hint_room));
        return most;
    }

    /// <summary>The panel's color columns (open or not), each with its bottom above the panel's and its laid-out length.</summary>
    private static List<(RectTransform column, float bottom, float length)> columnsOf(RectTransform panel)
    {
        var columns = new List<(RectTransform, float, float)>();
        foreach (var child in panel.SceneObject.Children)
        {
            if (child.RectTransform is not { } r || (child.GetComponent<ScrollColor>() is null && child.GetComponent<ScrollColor2>() is null)) continue;
            if (!laid_length.TryGetValue(child, out var laid)) laid_length.Add(child, laid = new StrongBox<float>(r.SizeDelta.Y));
            var low = r.WorldCorners().Min(c => panel.WorldToLocal(new Vector2(c.X, c.Y)).Y);
            columns.Add((r, low - panel.Rect.Min.Y, laid.Value));
        }
        return columns;
    }
}
