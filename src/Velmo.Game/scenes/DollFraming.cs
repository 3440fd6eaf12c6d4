using System.Numerics;

namespace Velmo;

/// <summary>
/// The part of the doll a dressing step is about, from the categories it dresses: the face for make-up, the face
/// and neck for jewelry (earrings are small), the hair with the shoulders, the whole figure for clothes, the lower
/// legs and feet for shoes. <see cref="NSceneGame"/> points its holder's <see cref="ScaleToFit"/> at it, so a
/// scene file shared by two steps (hairstyle for hair and jewelry, dressup for clothes and shoes) frames each.
/// </summary>
public static class DollFraming
{
    /// <summary>A box in doll pixels (y up from the doll's middle) and how far it may be enlarged.</summary>
    public readonly record struct Frame(Vector2 min, Vector2 max, float maxScale);

    // The boxes hold every item of their categories on every doll, with a margin; the scales stop the pictures
    // from being blown up past about twice their pixels on a phone.
    private static readonly Frame face = new(new(-210, 65), new(210, 535), 1.35f);
    private static readonly Frame faceAndNeck = new(new(-230, -10), new(230, 530), 1.25f);
    private static readonly Frame hairAndShoulders = new(new(-300, -270), new(300, 560), 1f);
    private static readonly Frame figure = new(new(-280, -540), new(280, 540), 0.9f);
    private static readonly Frame feet = new(new(-160, -560), new(160, -180), 2f);

    private static readonly Dictionary<string, Frame> byCategory = new()
    {
        ["lips"] = face, ["blush"] = face, ["blush2"] = face,
        ["eyes"] = face, ["eyebrows"] = face, ["eyelashes"] = face, ["lowerlashes"] = face,
        ["illuminator"] = face, ["illuminator2"] = face, ["illuminator3"] = face,
        ["necklace"] = faceAndNeck, ["earring"] = faceAndNeck,
        ["hair"] = hairAndShoulders,
        ["top"] = figure, ["bottom"] = figure, ["dress"] = figure,
        ["shoes"] = feet,
    };

    /// <summary>The frame that holds all <paramref name="categories"/>; a category it does not know shows the whole figure.</summary>
    public static Frame of(IEnumerable<string> categories)
    {
        Frame? all = null;
        foreach (var cat in categories)
        {
            var f = byCategory.GetValueOrDefault(cat, figure);
            all = all is { } a ? new Frame(Vector2.Min(a.min, f.min), Vector2.Max(a.max, f.max), MathF.Min(a.maxScale, f.maxScale)) : f;
        }
        return all ?? figure;
    }

    /// <summary>Points the holder's fitting at the frame; it fits on its next frame.</summary>
    public static void apply(ScaleToFit fit, Frame frame)
    {
        fit.box = frame.max - frame.min;
        fit.focus = (frame.min + frame.max) / 2;
        fit.maxScale = frame.maxScale;
    }
}
