using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What a color bar's swatch is called, beside the bar and read aloud: the rainbow swatch by what it does (it opens
/// the picker), every other one, the item's colors and the player's kept ones alike, by its color.
/// </summary>
public static class SwatchName
{
    public static string? of(SceneObject swatch) =>
        swatch.Name == ColorBarExtras.picker_name ? LangResolver.getInstance().getTextLang("read_own_color")
        : swatch.GetComponent<Image>() is { } image ? ColorNames.nameOf(image.Color)
        : null;
}
