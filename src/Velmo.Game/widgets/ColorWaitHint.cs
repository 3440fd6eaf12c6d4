using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Shows that the plain color bar waits for the player: a tapped item of a category without an automatic color
/// changes nothing on the doll until a color is picked, so the bar's frame pulses briefly and a hint beside it
/// asks for a color. The plain color bar starts it at every opening and stops it when a swatch is tapped.
/// </summary>
public class ColorWaitHint : Component
{
    public const string hint_slug = "hint_pick_color";

    /// <summary>The hint beside the bar, while it waits.</summary>
    public SceneObject? hint;

    private readonly List<Tween> pulses = new();

    private const float pulse_scale = 1.08f, pulse_leg_seconds = 0.16f;

    /// <summary>Two beats, after the bar's own opening.</summary>
    private const int pulse_legs = 4;
    private const float pulse_delay = 0.3f;

    public static ColorWaitHint start(SceneObject bar)
    {
        var waiting = bar.GetComponent<ColorWaitHint>() ?? bar.AddComponent<ColorWaitHint>();
        waiting.begin();
        return waiting;
    }

    private void begin()
    {
        stop();
        hint = makeHint();
        hint.SetParent(SceneObject);
        pulse(SceneObject.FindChild("frame"));
        pulse(hint);
    }

    private void pulse(SceneObject? target)
    {
        if (target is null) return;
        var from = target.Transform.LocalScale;
        pulses.Add(Tweens.Scale(target, from * pulse_scale, pulse_leg_seconds).SetPingPong(pulse_legs).SetDelay(pulse_delay).SetEase(Ease.InOutSine));
    }

    /// <summary>A color was picked (or the bar closes): the hint goes, the frame is left at its own size.</summary>
    public void stop()
    {
        foreach (var tween in pulses)
        {
            if (!tween.IsRunning) continue;
            tween.Cancel();
            if (tween.Target is { IsDestroyed: false } target) target.Transform.LocalScale = tween.To / pulse_scale;
        }
        pulses.Clear();
        if (hint is not null) SceneObject.Destroy(hint);
        hint = null;
    }

    /// <summary>
    /// A soft strip with the hint's text standing on the bar's top, near its outer edge (16 units from the screen's): beside the bar it
    /// lay on the doll's hair or face.
    /// </summary>
    internal static SceneObject makeHint()
    {
        var strip = new SceneObject("color_hint", rect: true);
        var rect = strip.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-10, 8);
        // Narrow enough to stay off the hair of the head-and-shoulders framing; a long text wraps onto two lines.
        rect.SizeDelta = new Vector2(124, 60);
        var back = strip.AddComponent<Image>();
        back.Sprite = SpriteAssets.Load("ui_bytes/common/bar", new Vector2(0.5f, 0.5f));
        back.Color = new Color(1, 0.97f, 0.99f, 0.95f);
        back.RaycastTarget = false;

        var label = new SceneObject("label", rect: true);
        label.SetParent(strip);
        label.RectTransform!.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-20, 0);
        var text = label.AddComponent<Text>();
        text.Value = LangResolver.getInstance().getTextLang(hint_slug);
        text.FontSize = 22;
        text.Bold = true;
        text.BestFit = true;
        text.Color = new Color(0.35f, 0.23f, 0.37f);
        return strip;
    }
}
