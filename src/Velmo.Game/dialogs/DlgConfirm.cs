using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A yes-or-no question with a text of the language files ("prefabs/dlg_confirm"): deleting a look, letting a
/// full album drop its oldest one. Closing it is a no.
/// </summary>
public class DlgConfirm : Component
{
    /// <summary>Slug of the question's text.</summary>
    public string slug = "";

    private Action<bool>? answered;

    /// <summary>Shows the question; <paramref name="cb"/> gets the answer. False when the dialog cannot be shown.</summary>
    public static bool ask(string slug, Action<bool> cb) =>
        Util.showDialog("dlg_confirm", null) && SceneObject.FindObjectsOfType<DlgConfirm>().FirstOrDefault(d => d.answered is null && d.slug.Length == 0) is { } dialog && dialog.setUp(slug, cb);

    private bool setUp(string text, Action<bool> cb)
    {
        slug = text;
        answered = cb;
        if (Util.getChildWithName(SceneObject, "message")?.GetComponent<Text>() is { } label)
            label.Value = Regex.Unescape(LangResolver.getInstance().getTextLang(slug));
        return true;
    }

    protected override void Start()
    {
        button("btn_yes").onClick.AddListener(() => answer(true));
        button("btn_no").onClick.AddListener(() => answer(false));
    }

    private void answer(bool yes)
    {
        Util.hideDialog(SceneObject);
        var cb = answered;
        answered = null;
        cb?.Invoke(yes);
    }

    private NButton button(string name) =>
        Util.getChildWithName(SceneObject, name)?.GetComponent<NButton>() ?? throw new InvalidOperationException(SceneObject.Path + " has no button " + name);
}
