using Velmo.Engine;

namespace Velmo;

/// <summary>
/// How a layer is recolored for one color key: the renderer's tint, the blend-mode effect with an
/// optional overlay picture, an optional replacement picture, and the treatment of child layers.
/// In the picture names the text "spnom" stands for the base picture's name.
/// </summary>
public class SItemColorData
{
    public bool blendModeEnabled;
    public BlendMode blendMode;
    public string shaderFamily = "";
    public BlendRenderMode renderMode;

    /// <summary>Picture shown instead of the base picture; empty keeps the base picture.</summary>
    public string overrideSprite = "";

    public Color overlayColor = Color.White;

    /// <summary>Overlay picture from the layer's folder; empty releases the overlay.</summary>
    public string overlayTexture = "";

    public Color spriteRendererColor = Color.White;

    /// <summary>Child layers get this same record applied.</summary>
    public bool sameSettingsForChildren;

    /// <summary>Per-child entries, consulted when <see cref="sameSettingsForChildren"/> is off.</summary>
    public SItemColorDataColor[] colorChilds = [];

    /// <summary>A member-wise copy: the caller may rewrite its picture names; <see cref="colorChilds"/> stays shared.</summary>
    public SItemColorData Clone() => (SItemColorData)MemberwiseClone();
}
