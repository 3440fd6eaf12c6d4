using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>
/// Thumbnail backdrops: the part of a neutral face behind a make-up layer's thumbnail (skin, and the
/// eye or lips where they help the item read), cropped to the layer's thumbnail square.
/// </summary>
public static class Backdrops
{
    public static readonly SKColor NeutralSkin = Colors.Hex("#F8DCCB");

    public static string IdFor(string layerName) => $"{Folders.Thumbs}/bg_{layerName}";

    /// <summary>The backdrop picture of a layer whose thumbnail square is given in its container's pixels.</summary>
    public static Picture For(string layerName, Backdrop kind, PxRect mask, bool eyeLocal) =>
        new(IdFor(layerName), mask.W, mask.H, c =>
        {
            c.Translate(-mask.X, -mask.Y);
            if (eyeLocal) c.Translate(-Body.LeftEye.X, -Body.LeftEye.Y);
            DrawFace(c, kind);
        });

    /// <summary>The neutral head used by the backdrops and the preset hair thumbnails.</summary>
    public static void DrawNeutralHead(SKCanvas c) => DrawFace(c, Backdrop.Face);

    private static void DrawFace(SKCanvas c, Backdrop kind)
    {
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(NeutralSkin, SKBlendMode.Modulate) })
        {
            c.SaveLayer(tint);
            SkinArt.Draw(c);
            if (kind == Backdrop.EyeClosed) AtEyes(c, EyeArt.DrawClosed);
            c.Restore();
        }
        if (kind is Backdrop.Cheek or Backdrop.Face or Backdrop.Brow or Backdrop.EyeOpen)
            AtEyes(c, DrawOpenEye);
        if (kind == Backdrop.Face)
        {
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Colors.Hex("#E8828A"), SKBlendMode.Modulate) };
            c.SaveLayer(tint);
            LipsArt.DrawBase(c, LipsArt.Shapes[0]);
            c.Restore();
            LipsArt.DrawGloss(c, LipsArt.Shapes[0]);
        }
    }

    private static void DrawOpenEye(SKCanvas c)
    {
        var s = EyeShape.Styles[0];
        EyeArt.DrawWhite(c, s);
        EyeArt.DrawIris(c, s, Colors.Hex("#7B4A2D"));
        EyeArt.DrawShine(c, s);
        EyeArt.DrawLine(c, s);
    }

    private static void AtEyes(SKCanvas c, Action<SKCanvas> draw)
    {
        foreach (var (eye, mirror) in new[] { (Body.LeftEye, false), (Body.RightEye, true) })
        {
            c.Save();
            c.Translate(eye.X, eye.Y);
            if (mirror) c.Scale(-1, 1);
            draw(c);
            c.Restore();
        }
    }
}
