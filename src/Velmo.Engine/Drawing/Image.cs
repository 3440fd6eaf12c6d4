using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>A sprite stretched over its rect (or fitted inside it when the aspect is kept).</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }
}
