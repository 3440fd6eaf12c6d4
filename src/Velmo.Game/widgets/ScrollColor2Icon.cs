namespace Velmo;

/// <summary>
/// An item icon for color swatches, behaving like <see cref="ScrollItemIcon"/>. The color bars name and wire
/// their swatches themselves, so an instance placed on a swatch template stays idle: no bar gives it an item.
/// </summary>
public class ScrollColor2Icon : ScrollItemIcon
{
}
