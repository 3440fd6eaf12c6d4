using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>The settings dialog's way to the Packs screen: a button on the title's line, at the panel's left.</summary>
public static class PacksButton
{
    public const string name = "btn_packs";

    private static readonly Vector2 at = new(-170, 233), size = new(124, 54);

    public static void add(SceneObject settings)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(settings);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = size;
        obj.AddComponent<Image>().Sprite = SpriteAssets.Load("ui_bytes/common/bar", new Vector2(0.5f, 0.5f));
        var caption = new SceneObject("label", rect: true);
        caption.SetParent(obj);
        caption.RectTransform!.SizeDelta = size - new Vector2(16, 8);
        var text = caption.AddComponent<Text>();
        (text.Value, text.FontSize, text.Bold, text.BestFit, text.Color) = ("Packs", 26, true, true, new Color(0x6B / 255f, 0x3A / 255f, 0x5B / 255f));
        // Worded like the dialog's own labels, again whenever the player picks another language.
        caption.AddComponent<LangText>().slug = "packs_button";
        obj.AddComponent<NButton>().onClick.AddListener(() => Util.showDialog("dlg_packs", null));
    }
}
