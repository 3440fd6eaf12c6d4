using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Reads the game aloud while the player has it on (<see cref="Access.read_aloud"/>): a screen's title when it
/// opens, a dialog's title and text when it opens, and whatever the keyboard or pad focus moves to (see
/// <see cref="ReadOut"/>). Each change is said once. Lives on the application root.
/// </summary>
public class ReadAloud : Component
{
    private NScene? said_scene;
    private Dialog? said_dialog;
    private SceneObject? said_target;
    private string? said_focus;

    /// <summary>Says <paramref name="text"/> now when reading aloud is on.</summary>
    public static void say(string? text)
    {
        if (!string.IsNullOrWhiteSpace(text) && Access.read_aloud) Speech.Speaker?.Say(text);
    }

    /// <summary>Says the text of <paramref name="slug"/> in the language in play ("saved" after a photo).</summary>
    public static void sayText(string slug)
    {
        if (Access.read_aloud) say(LangResolver.getInstance().getTextLang(slug));
    }

    protected override void LateUpdate()
    {
        if (!Access.read_aloud)
        {
            said_scene = null;
            said_dialog = null;
            said_focus = null;
            said_target = null;
            return;
        }
        if (Nav._going) return;
        if (Nav.current_scene is { } scene && scene != said_scene)
        {
            said_scene = scene;
            said_focus = null;
            said_target = null;
            say(ReadOut.screen(scene.name ?? ""));
        }
        var dialog = OpenDialogs.top();
        if (dialog != said_dialog)
        {
            said_dialog = dialog;
            if (dialog is not null) say(ReadOut.dialog(dialog.SceneObject));
        }
        var focus = GetComponent<KeyboardFocus>();
        if (focus is not { keyboard_used: true, focused: { IsDestroyed: false } control }) return;
        // The centred panel of a snap list, else the focused entry, else the control: a move to another swatch of the
        // same name is said again, a text that changed under the focus (a switch flipped) too.
        var target = control.GetComponent<SnapList>() is { } snap ? snap.GetPanel(snap.CurrentPanel) : focus.focused_entry ?? control;
        var now = ReadOut.control(control, focus.focused_entry);
        if (target == said_target && now == said_focus) return;
        said_target = target;
        said_focus = now;
        say(now);
    }
}
