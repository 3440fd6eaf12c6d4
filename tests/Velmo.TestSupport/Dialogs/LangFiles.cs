using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Dialogs;

/// <summary>A game whose assets folder holds only the language files a test writes, and labels to localize.</summary>
internal sealed class LangFiles : IDisposable
{
    public LangFiles(string language = "English")
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmo-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "lang"));
        Game = new GameFixture(assetsDirectory: Folder);
        Application.SystemLanguage = language;
    }

    public string Folder { get; }

    public GameFixture Game { get; }

    /// <summary>Writes "lang/<paramref name="language"/>" byte for byte as given (line ends included).</summary>
    public void Write(string language, string content) =>
        File.WriteAllText(Path.Combine(Folder, "lang", language + ".txt"), content);

    /// <summary>A label with a template text and a <see cref="LangText"/>, after its first frame.</summary>
    public Text Label(string slug, string templateText = "template")
    {
        var obj = new SceneObject("label " + slug, rect: true);
        var text = obj.AddComponent<Text>();
        text.Value = templateText;
        obj.AddComponent<LangText>().slug = slug;
        Game.Step();
        return text;
    }

    public void Dispose()
    {
        Application.SystemLanguage = "English";
        Game.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
