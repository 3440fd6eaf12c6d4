using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The color picker ("prefabs/dlg_color_picker"), opened by the last swatch of a color bar: a hue and saturation
/// square and a brightness bar to press and drag on, a hex field (hex digits typed, or "#RRGGBB" pasted with
/// Ctrl+V; Backspace takes one back), a swatch of the color, and OK and Cancel. Every change shows on the doll at
/// once through <c>preview</c>; OK hands the color on, Cancel (or the dialog closed any other way) puts back what
/// she wore. The panel sits low, so the doll stays in sight.
/// </summary>
public class DlgColorPicker : Component
{
    public Hsv color = new(0, 0, 1);

    /// <summary>Hex digits typed so far, while the player types a color; null while the field shows the color.</summary>
    public string? typed;

    private Action<int>? preview;
    private Action<int>? chosen;
    private Action? cancelled;

    /// <summary>The field shows that the text typed or pasted was no color, until the next change.</summary>
    private bool refused;

    /// <summary>Opens the picker on <paramref name="start"/> (an RGB value); false when it cannot be shown.</summary>
    public static bool open(int start, Action<int> preview, Action<int> chosen, Action cancelled)
    {
        if (!Util.showDialog("dlg_color_picker", null)) return false;
        var dialog = SceneObject.FindObjectsOfType<DlgColorPicker>().FirstOrDefault(d => d.chosen is null);
        if (dialog is null) return false;
        dialog.color = Hsv.fromRgb(start);
        dialog.preview = preview;
        dialog.chosen = chosen;
        dialog.cancelled = cancelled;
        dialog.show();
        return true;
    }

    protected override void Start()
    {
        var square = part("panel/square")!.GetComponent<PickArea>()!;
        square.GetComponent<Image>()!.Sprite = PaintedPictures.square;
        square.picked = at => change(color with { h = Math.Min(at.X, 0.999f), s = at.Y });
        square.SceneObject.AddComponent<PickAreaKeys>().moved = by => change(color with { h = Math.Clamp(color.h + by.X, 0, 0.999f), s = Math.Clamp(color.s + by.Y, 0, 1) });
        var brightness = part("panel/brightness")!.GetComponent<PickArea>()!;
        brightness.GetComponent<Image>()!.Sprite = PaintedPictures.brightness;
        brightness.picked = at => change(color with { v = at.Y });
        brightness.SceneObject.AddComponent<PickAreaKeys>().moved = by => change(color with { v = Math.Clamp(color.v + by.Y, 0, 1) });
        button("panel/btn_ok").onClick.AddListener(ok);
        button("panel/btn_cancel").onClick.AddListener(() => close());
        show();
    }

    /// <summary>Share of the screen's height the panel may take at most, so that the doll above it shows the color.</summary>
    private const float most_of_height = 0.5f;

    /// <summary>
    /// On a squat screen the panel is made smaller, so that it never hides the doll; measured every frame, as the
    /// canvas takes its scale for the screen after the dialog has woken, and the window may be resized.
    /// </summary>
    private void keepDollInSight()
    {
        if (part("panel") is not { RectTransform: { } rect } panel) return;
        var corners = rect.WorldCorners();
        var scale = panel.Transform.LocalScale.X;
        var whole = MathF.Abs(corners[2].Y - corners[0].Y) / scale;
        if (whole <= 0) return;
        var fit = Math.Min(1, Screen.Height * most_of_height / whole);
        if (MathF.Abs(fit - scale) > 0.001f) panel.Transform.LocalScale = new Vector3(fit, fit, 1);
    }

    /// <summary>Keeps the doll in sight; the hex field hears the keyboard while the picker is the top dialog.</summary>
    protected override void Update()
    {
        keepDollInSight();
        if (OpenDialogs.top()?.SceneObject != SceneObject) return;
        if (Input.GetKey(Key.Control))
        {
            if (Input.GetKeyDown(Key.V)) paste(DesktopTransfer.Current.GetClipboardText());
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && typed is { Length: > 0 })
        {
            typed = typed[..^1];
            show();
            return;
        }
        if (typedDigit() is { } digit) type(digit);
    }

    /// <summary>A hex digit key pressed this frame: 0 to 9, A to F.</summary>
    private static char? typedDigit()
    {
        for (var k = Key.D0; k <= Key.D9; k++)
            if (Input.GetKeyDown(k)) return (char)('0' + (k - Key.D0));
        for (var k = Key.A; k <= Key.F; k++)
            if (Input.GetKeyDown(k)) return (char)('A' + (k - Key.A));
        return null;
    }

    /// <summary>One more digit: the sixth makes a color, and the next digit starts a new one.</summary>
    public void type(char digit)
    {
        typed = typed is null or { Length: 6 } ? "" : typed;
        typed += char.ToUpperInvariant(digit);
        refused = false;
        if (typed.Length == 6 && Hsv.parseHex(typed) is { } rgb) change(Hsv.fromRgb(rgb), keepTyped: true);
        else show();
    }

    /// <summary>A pasted "#RRGGBB" (or six digits) becomes the color; any other text is refused in the field.</summary>
    public void paste(string? text)
    {
        if (Hsv.parseHex(text) is { } rgb)
        {
            refused = false;
            change(Hsv.fromRgb(rgb));
            return;
        }
        typed = null;
        refused = true;
        show();
    }

    private void change(Hsv next, bool keepTyped = false)
    {
        color = next;
        if (!keepTyped) typed = null;
        refused = false;
        show();
        preview?.Invoke(color.toRgb());
    }

    /// <summary>The marks, the swatch, the brightness bar's hue and the field's text for the color now.</summary>
    private void show()
    {
        var rgb = color.toRgb();
        part("panel/square")?.GetComponent<PickArea>()?.showMark(new Vector2(color.h, color.s));
        if (part("panel/brightness") is { } bar)
        {
            bar.GetComponent<PickArea>()!.showMark(new Vector2(0.5f, color.v));
            bar.GetComponent<Image>()!.Color = Util.intToColor(new Hsv(color.h, color.s, 1).toRgb());
        }
        if (part("panel/preview")?.GetComponent<Image>() is { } swatch) swatch.Color = Util.intToColor(rgb);
        if (part("panel/hex/text")?.GetComponent<Text>() is { } field)
            field.Value = refused ? "#??????" : typed is not null && typed.Length < 6 ? "#" + typed + new string('_', 6 - typed.Length) : Hsv.hexText(rgb);
    }

    private void ok()
    {
        var done = chosen;
        var rgb = color.toRgb();
        close(answered: true);
        done?.Invoke(rgb);
    }

    private void close(bool answered = false)
    {
        if (!answered) cancelled?.Invoke();
        chosen = preview = null;
        cancelled = null;
        Util.hideDialog(SceneObject);
    }

    /// <summary>Closed without OK (the back key, a scene change): what she wore goes back on.</summary>
    protected override void OnDestroy()
    {
        cancelled?.Invoke();
        cancelled = null;
    }

    private SceneObject? part(string path) => SceneObject.FindChild(path);

    private NButton button(string path) =>
        part(path)?.GetComponent<NButton>() ?? throw new InvalidOperationException(SceneObject.Path + " has no button " + path);
}
