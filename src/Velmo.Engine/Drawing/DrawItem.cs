using System.Numerics;
using Velmo.Engine.Typesetting;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>What a draw item is: a textured (or solid) quad, or a text label's glyphs.</summary>
public enum DrawKind : byte { Quad, Text }

/// <summary>
/// One entry of the draw list: a quad in its object's local space with the matrix that takes it to target
/// pixels (y up, origin bottom-left), how it is textured, tinted, clipped, masked and blended.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>Local space → target pixels (row vectors: v * M).</summary>
    public Matrix4x4 Matrix;

    /// <summary>The quad (or the text's rect) in local units.</summary>
    public Rect Local;

    /// <summary>None: a solid quad of <see cref="Color"/>.</summary>
    public Texture2D? Texture;

    /// <summary>Texture coordinates (v = 0 is the picture's top row): left u, bottom v, right u, top v.</summary>
    public Vector4 Uv;

    /// <summary>Tint with every canvas group's alpha folded in.</summary>
    public Color Color;

    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1 when nothing clips this item.</summary>
    public int Clip;

    public SpriteMaskInteraction MaskInteraction;

    /// <summary>The sprite masks that act on this item: a run of <see cref="DrawList.MaskRefs"/>.</summary>
    public int MaskStart, MaskCount;

    /// <summary>Enabled blend-mode effect on the item's object, if any.</summary>
    public BlendModeEffect? Effect;

    public Text? Text;

    /// <summary>The text's laid-out glyphs (for <see cref="DrawKind.Text"/>).</summary>
    public TextLayout? Layout;

    /// <summary>The renderer's (layer, order), for sprite-mask ranges.</summary>
    public int LayerIndex, Order;

    public ulong SortKey;

    /// <summary>The quad's four corners in target pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public readonly void Corners(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        bl = Project(Local.X, Local.Y);
        br = Project(Local.XMax, Local.Y);
        tr = Project(Local.XMax, Local.YMax);
        tl = Project(Local.X, Local.YMax);
    }

    /// <summary>A point of local space in target pixels (depth dropped: an orthographic view).</summary>
    public readonly Vector2 Project(float x, float y) =>
        new(x * Matrix.M11 + y * Matrix.M21 + Matrix.M41, x * Matrix.M12 + y * Matrix.M22 + Matrix.M42);

    /// <summary>The axis-aligned box around the quad in target pixels.</summary>
    public readonly Rect Bounds()
    {
        Corners(out var a, out var b, out var c, out var d);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }
}

/// <summary>A sprite mask as the draw list sees it: its sprite's quad in target pixels and the range it acts on.</summary>
public struct MaskItem
{
    public Matrix4x4 Matrix;
    public Rect Local;
    public Texture2D Texture;
    public Vector4 Uv;
    public float AlphaCutoff;
    public SpriteMask Mask;

    public readonly DrawItem AsQuad() => new()
    {
        Kind = DrawKind.Quad, Matrix = Matrix, Local = Local, Texture = Texture, Uv = Uv, Color = Color.White, Clip = -1,
    };
}
