using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>The 25 blend modes of the color data, as in image editors; the numbers are what color records store.</summary>
public enum BlendMode
{
    Darken, Multiply, ColorBurn, LinearBurn, DarkerColor, Lighten, Screen, ColorDodge, LinearDodge,
    LighterColor, Overlay, SoftLight, HardLight, VividLight, LinearLight, PinLight, HardMix, Difference,
    Exclusion, Subtract, Divide, Hue, Saturation, Color, Luminosity,
}

/// <summary>What is blended with what.</summary>
public enum BlendRenderMode
{
    /// <summary>The sprite over what was drawn below it (the backdrop).</summary>
    SelfWithScreen,
    /// <summary>The overlay texture (or overlay color) over the sprite itself, kept inside the sprite's alpha.</summary>
    TextureWithSelf,
}

/// <summary>Blends a sprite renderer's (or image's) picture with the backdrop or with an overlay.</summary>
public class BlendModeEffect : Component, ISystemComponent
{
    public BlendMode BlendMode { get; set; } = BlendMode.Multiply;
    /// <summary>The shader family the color data names; kept as given, drawing is the same for all.</summary>
    public string ShaderFamily { get; set; } = "";
    public BlendRenderMode RenderMode { get; set; } = BlendRenderMode.SelfWithScreen;
    public Color OverlayColor { get; set; } = Color.White;
    public Texture2D? OverlayTexture { get; set; }
}
