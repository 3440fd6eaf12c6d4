/*
 * Builds the banner and interstitial creatives as trees of anchored rectangles. Both entry points
 * follow one path: Overlay makes an inactive root with a canvas and a safe-area node, the entry
 * point hangs its nodes below that, and Shown lays the tree out and activates it. Node places a
 * rectangle, and Fill, Label, Badge and Button dress it. Taps go back to the ad through the
 * callbacks given to AdClickArea, and the caller owns the returned root.
 */
using System.Numerics;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Ads;

/// <summary>
/// The pictures the test-mode network serves, built from the engine's own graphics on an overlay canvas of the
/// sorting layer "top", above the game: a banner strip and a full-screen interstitial, each labelled "Test Ad".
/// Sizes are in dp. The creatives survive scene loads, as a network's views do; their ad removes them.
/// </summary>
internal static class TestAdCreatives
{
    public const string BannerName = "ad_banner";
    public const string InterstitialName = "ad_interstitial";
    public const string CloseButtonName = "ad_close";

    private static readonly Color Ink = Hex("#2B2530");
    private static readonly Color Muted = Hex("#6E6577");
    private static readonly Color Edge = Hex("#D9D3DE");
    private static readonly Color Paper = Hex("#FFFFFF");
    private static readonly Color BadgeColor = Hex("#F2C14E");
    private static readonly Color ActionColor = Hex("#3E7CB1");
    private static readonly Color Backdrop = Hex("#1F1F24");
    private static readonly Color CloseColor = Hex("#FFFFFF33");
    /// <summary>
    /// Used when a request has no "color_bg" extra or its value does not parse as a colour.
    /// </summary>
    private static readonly Color DefaultAccent = Hex("#7B8CDE");

    public static SceneObject Banner(BannerSize size, BannerEdge edge, AdLoadRequest request, Action onClick)
    {
        var (root, overlay) = Overlay(BannerName, sortingOrder: 100);
        var h = size.Height;
        var frame = Node(overlay.Safe.SceneObject, "ad_banner_frame");
        Fill(frame, Edge);
        frame.AddComponent<AdClickArea>().Clicked = onClick;
        // The frame is created with zero size. Its rectangle, size and edge must be on the overlay
        // before Shown calls Layout.
        overlay.BannerFrame = frame.RectTransform;
        overlay.BannerSize = size;
        overlay.BannerEdge = edge;

        // Stretched over the frame but 2 dp smaller each way, so 1 dp of the frame's own colour
        // stays visible all round as a border.
        Fill(Node(frame, "fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2, -2)), Paper);
        var iconSize = h - 16;
        var icon = Node(frame, "icon", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(8, 0), new(iconSize, iconSize));
        Fill(icon, Accent(request));
        Label(Node(icon, "label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "AD", iconSize * 0.38f, Paper, bold: true);
        Badge(frame, new(0, 0));

        // Text fills the gap between icon and button. The 96 is the button's 80 plus 8 dp on
        // either side. For a 320 x 50 banner the icon is 34, textLeft is 52 and textWidth is -148,
        // so the text spans 52 to 224 and the button starts at 232.
        var textLeft = 8 + iconSize + 10;
        var textWidth = -(textLeft + 96f);
        Label(Node(frame, "headline", new(0, 0.5f), new(1, 0.5f), new(0, 0), new(textLeft, 0), new(textWidth, h * 0.42f)),
            "This is a test ad.", 15, Ink, bold: true, TextAnchor.LowerLeft);
        Label(Node(frame, "detail", new(0, 0.5f), new(1, 0.5f), new(0, 1), new(textLeft, -2), new(textWidth, h * 0.36f)),
            $"{DpWide(size)} x {size.Height} dp test banner · {Personalization(request)}", 11, Muted, bold: false, TextAnchor.UpperLeft);
        Button(frame, "cta", new(1, 0.5f), new(-8, 0), new(80, h - 20), "OPEN", 13);
        return Shown(root, overlay);
    }

    public static SceneObject Interstitial(AdLoadRequest request, Action onClick, Action onClose)
    {
        // A higher order than the banner's 100, so the interstitial covers a banner that is still
        // on screen.
        var (root, overlay) = Overlay(InterstitialName, sortingOrder: 200);
        var backdrop = Node(root, "ad_backdrop", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Fill(backdrop, Backdrop);
        backdrop.AddComponent<AdClickArea>().Clicked = onClick;
        // Overlay made the safe node a sibling of the backdrop. Moving it inside keeps badge, card
        // and close button in the backdrop's subtree, while the backdrop itself still stretches
        // over the whole root.
        overlay.Safe.SceneObject.SetParent(backdrop);
        var safe = overlay.Safe.SceneObject;

        Badge(safe, new(12, -12), scale: 1.4f);
        var close = Node(safe, CloseButtonName, new(1, 1), new(1, 1), new(1, 1), new(-8, -8), new(44, 44));
        Fill(close, CloseColor);
        // The close button needs its own click area, because the backdrop's one reports a tap on
        // the ad.
        close.AddComponent<AdClickArea>().Clicked = onClose;
        Label(Node(close, "label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "X", 24, Paper, bold: true);

        // Offsets inside the card count down from its top: the hero ends at 190, the headline
        // covers 204 to 234 and the detail 238 to 304. The button, placed from the bottom, starts
        // at 326 of 390.
        var card = Node(safe, "card", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 390));
        Fill(card, Paper);
        var hero = Node(card, "hero", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 190));
        Fill(hero, Accent(request));
        Label(Node(hero, "title", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-24, 0)), "Test interstitial", 28, Paper, bold: true);
        Label(Node(card, "headline", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -204), new(268, 30)), "This is a test ad.", 20, Ink, bold: true);
        Label(Node(card, "detail", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -238), new(268, 66)),
            $"Full-screen test creative, {Personalization(request)}.\nTap X to return to the game.", 14, Muted, bold: false);
        Button(card, "cta", new(0.5f, 0), new(0, 20), new(200, 44), "LEARN MORE", 15);
        return Shown(root, overlay);
    }

    private static (SceneObject Root, AdOverlay Overlay) Overlay(string name, int sortingOrder)
    {
        var root = new SceneObject(name, rect: true);
        // Stays inactive while it is assembled; Shown activates it only after Layout has run.
        root.SetActive(false);
        SceneObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "top";
        canvas.SortingOrder = sortingOrder;
        var overlay = root.AddComponent<AdOverlay>();
        overlay.Canvas = canvas;
        overlay.Safe = Node(root, "safe").RectTransform!;
        return (root, overlay);
    }

    /// <summary>Laid out before its first frame, so a tap in that frame already finds it where it is drawn.</summary>
    private static SceneObject Shown(SceneObject root, AdOverlay overlay)
    {
        overlay.Layout();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Pinned by its top left corner, so a positive x and a negative y move it inwards. Scale
    /// applies to box and font alike.
    /// </summary>
    private static void Badge(SceneObject parent, Vector2 offset, float scale = 1)
    {
        var badge = Node(parent, "badge", new(0, 1), new(0, 1), new(0, 1), offset, new(46 * scale, 14 * scale));
        Fill(badge, BadgeColor);
        Label(Node(badge, "label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "Test Ad", 10 * scale, Ink, bold: true);
    }

    /// <summary>
    /// Draws a button without a click area; the handler sits on the banner's frame or the
    /// interstitial's backdrop. One anchor doubles as the pivot, so offset is measured from that
    /// same point of the parent.
    /// </summary>
    private static void Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, float fontSize)
    {
        var button = Node(parent, name, anchor, anchor, anchor, offset, size);
        Fill(button, ActionColor);
        Label(Node(button, "label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), caption, fontSize, Paper, bold: true);
    }

    private static SceneObject Node(SceneObject parent, string name) =>
        Node(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// With equal anchors sizeDelta is the size itself; with anchors apart it is added to the
    /// stretched span, so negative values shrink it.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return obj;
    }

    private static void Fill(SceneObject obj, Color color) => obj.AddComponent<Image>().Color = color;

    private static void Label(SceneObject obj, string value, float fontSize, Color color, bool bold, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.BestFit = true;
    }

    /// <summary>The request's "color_bg" extra tints the creative, as the network's real creatives would.</summary>
    private static Color Accent(AdLoadRequest request) =>
        request.Extras.TryGetValue("color_bg", out var hex) && Color.TryParseHex(hex, out var color) ? color : DefaultAccent;

    /// <summary>
    /// Turns a full-width size into a real number for the label: 1080 pixels at 480 dpi are 3
    /// pixels per dp, giving 360.
    /// </summary>
    private static int DpWide(BannerSize size) => World.Current is { } world ? (int)MathF.Round(size.WidthOn(world.Screen)) : size.Width;

    /// <summary>
    /// Only the exact value "1" counts as non-personalized; a missing or different "npa" reads as
    /// personalized.
    /// </summary>
    private static string Personalization(AdLoadRequest request) =>
        request.Extras.TryGetValue("npa", out var npa) && npa == "1" ? "non-personalized" : "personalized";

    /// <summary>
    /// Runs in the static initializers, so a malformed literal fails on first use of the class.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
