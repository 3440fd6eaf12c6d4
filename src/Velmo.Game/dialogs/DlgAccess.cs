using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The easy-play dialog, opened from the settings: the interface size in steps with its two buttons, the text size
/// (a tap switches between normal and large), calm motion, colour names and reading aloud. Each change applies at once and is
/// kept; where the screen behind has no room for the asked interface size, a line tells how far it grows. Where this computer has no voice, the read-aloud switch stays off and out of reach and a line says so.
/// </summary>
public class DlgAccess : PrefabDialog
{
    protected override void Start()
    {
        var dlg = SceneObject;
        button("btn_close").onClick.AddListener(() => Util.hideDialog(dlg));

        var size = text("size_cnt/label");
        showSize(size, Access.interface_size);
        button("size_cnt/btn_down").onClick.AddListener(() => showSize(size, Access.stepInterfaceSize(-1)));
        button("size_cnt/btn_up").onClick.AddListener(() => showSize(size, Access.stepInterfaceSize(1)));

        var textSize = text("btn_text_size/label");
        showTextSize(textSize);
        button("btn_text_size").onClick.AddListener(() =>
        {
            Access.large_text = !Access.large_text;
            showTextSize(textSize);
        });

        var calm = toggle("calm_toggle");
        calm.IsOn = Access.calm_motion;
        calm.OnValueChanged.AddListener(on => Access.calm_motion = on);

        var names = toggle("names_toggle");
        names.IsOn = Access.color_names;
        names.OnValueChanged.AddListener(on => Access.color_names = on);

        var voice = Speech.Speaker is not null;
        var read = toggle("read_toggle");
        read.IsOn = Access.read_aloud;
        read.Interactable = voice;
        read.OnValueChanged.AddListener(on => Access.read_aloud = on);
        if (!voice) child("read_toggle").AddComponent<CanvasGroup>().Alpha = pale_alpha;
        child("lbl_no_speech").SetActive(!voice);
    }

    private const float pale_alpha = 0.35f;

    /// <summary>The size the note below the sizes last told of; 0 before the first.</summary>
    private int told_room;

    /// <summary>Where the screen behind has no room for the asked size, a line says how far it grows.</summary>
    protected override void Update()
    {
        var asked = Access.interface_size;
        var room = asked > 100 ? Math.Min(asked, BarGrowth.reachedOnScreen()) : asked;
        if (room == told_room) return;
        told_room = room;
        var note = text("lbl_size_room");
        note.Value = room < asked
            ? string.Format(CultureInfo.InvariantCulture, LangResolver.getInstance().getTextLang("access_size_room"), room + "%")
            : "";
    }

    private static void showSize(Text label, int percent) =>
        label.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";

    private static void showTextSize(Text label) =>
        label.Value = LangResolver.getInstance().getTextLang(Access.large_text ? "access_text_large" : "access_text_normal");
}
