using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Replaces the text of the label on its object with the localized text of <see cref="slug"/> when the label
/// starts, and again when the player picks another language. An unknown slug leaves the label's text in
/// place; the failure goes to the log.
/// </summary>
public class LangText : Component
{
    public string slug = "";

    protected override void Start() => show();

    /// <summary>Writes the text of the language in play on the label.</summary>
    public void show()
    {
        var label = GetComponent<Text>() ?? throw new InvalidOperationException(SceneObject.Path + " has no text label");
        // Resolved a second time, so a text can carry an escaped escape ("\\n" shows a line break too).
        label.Value = Regex.Unescape(LangResolver.getInstance().getTextLang(slug));
    }
}
