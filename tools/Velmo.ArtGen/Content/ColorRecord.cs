using SkiaSharp;

namespace Velmo.ArtGen.Content;

/// <summary>The game's colour blend modes that the content uses, by the names the data files use.</summary>
public enum BlendMode { Darken, Multiply, Screen, Overlay, SoftLight, Lighten }

public enum RenderMode { SelfWithScreen, TextureWithSelf }

/// <summary>
/// One record of the colour registry. The members mirror the game's colour data record; the
/// registry writer spells them with the game's field names.
/// </summary>
public sealed record ColorRecord
{
    public bool BlendModeEnabled { get; init; }
    public BlendMode BlendMode { get; init; } = BlendMode.Darken;
    public string ShaderFamily { get; init; } = "BlendModes";
    public RenderMode RenderMode { get; init; } = RenderMode.SelfWithScreen;
    public string OverrideSprite { get; init; } = "";
    public SKColor OverlayColor { get; init; } = SKColors.White;
    public string OverlayTexture { get; init; } = "";
    public SKColor SpriteRendererColor { get; init; } = SKColors.White;
    public bool SameSettingsForChildren { get; init; }
    public IReadOnlyList<(string Key, string Val)> ColorChilds { get; init; } = [];

    public static ColorRecord Tint(SKColor tint, bool children = false) =>
        new() { SpriteRendererColor = tint, SameSettingsForChildren = children };

    /// <summary>A record that swaps in a prepared picture ("spnom" stands for the base name), untinted.</summary>
    public static ColorRecord Override(string pictureName) => new() { OverrideSprite = pictureName };
}
