using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Dialogs;

/// <summary>The started game (in "menu") with helpers to open dialogs and press their buttons.</summary>
internal sealed class DialogGame : IDisposable
{
    private readonly List<string> _opened = new();

    public DialogGame(int width = 540, int height = 960, string language = "English", Action<MemoryPrefsStore>? settings = null)
    {
        Game = new GameFixture(width, height);
        Application.SystemLanguage = language;
        settings?.Invoke(Game.Prefs);
        UrlOpener.Handler = url =>
        {
            _opened.Add(url);
            return true;
        };
        Game.Start();
    }

    public GameFixture Game { get; }

    /// <summary>The addresses handed to the link opener.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Shows a dialog, lets its first frame run, and returns its root object.</summary>
    public SceneObject Show(string name, Action<string>? cb = null)
    {
        var before = Dialogs(name);
        Assert.True(Util.showDialog(name, cb), "showDialog " + name);
        Game.Step();
        return Assert.Single(Dialogs(name).Except(before));
    }

    /// <summary>Every shown dialog of that name, oldest first (the host template's own children are not dialogs).</summary>
    public static List<SceneObject> Dialogs(string name) =>
        SceneObject.FindObjectsOfType<Dialog>()
            .Select(d => d.SceneObject)
            .Where(o => o.Name == name && !o.IsDestroyed)
            .ToList();

    /// <summary>A click on a dialog's button as the pointer system delivers it; the frame then ends.</summary>
    public void Click(SceneObject dlg, string path)
    {
        var button = Util.getChildWithName(dlg, path)?.GetComponent<NButton>() ?? throw new InvalidOperationException("no button " + path);
        Assert.True(button.SceneObject.ActiveInHierarchy, path + " is hidden");
        button.OnPointerClick(new PointerEventData());
        Game.Step();
    }

    /// <summary>A real tap (press, then release a frame later) on the middle of an interface object.</summary>
    public void Tap(SceneObject obj)
    {
        var at = GameFixture.CenterOf(obj);
        Game.World.Input.PointerDown(at);
        Game.Step();
        Game.World.Input.PointerUp(at);
        Game.Step();
    }

    public static string Label(SceneObject dlg, string path) => Util.getChildWithName(dlg, path)!.GetComponent<Text>()!.Value;

    public void Dispose()
    {
        UrlOpener.Handler = null;
        Application.SystemLanguage = "English";
        Game.Dispose();
    }
}
