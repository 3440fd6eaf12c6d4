using Velmo.Engine;

namespace Velmo.Tests.Promotion;

/// <summary>
/// A screen for the promotion widgets: a root canvas (scale 1, so canvas units are pixels) with the packaged
/// templates placed in it, a dialog host as the first scene has one, and the opened store links recorded.
/// </summary>
internal sealed class WidgetStage : IDisposable
{
    public WidgetStage(PromoWorld world)
    {
        World = world;
        Canvas = new SceneObject("canvas", rect: true);
        Canvas.AddComponent<Canvas>();
        var host = new SceneObject("dialog_container", rect: true);
        host.SetActive(false);
        Nav.dialog_container = host.AddComponent<DialogContainer>();
        host.AddComponent<Canvas>();
        UrlOpener.Handler = url =>
        {
            OpenedUrls.Add(url);
            return true;
        };
    }

    public PromoWorld World { get; }

    public SceneObject Canvas { get; }

    public List<string> OpenedUrls { get; } = new();

    /// <summary>Stores one record per app and lists the apps in the format's list, in this order.</summary>
    public static void Catalogue(string format, params APApp[] apps)
    {
        foreach (var app in apps) Global.setStrVal(app.id, APJson.write(app), "adserver");
        Global.setStrVal("autoprom_list_" + format, string.Join(",", apps.Select(a => a.id)), "global");
    }

    public static APApp App(string id, int icons = 2, string? strip = null, int cards = 2)
    {
        var app = PromoJson.App(id);
        app.images = Enumerable.Range(0, icons).Select(i => PromoJson.Png(16, 16, (byte)(30 * i))).ToArray();
        app.images_popup = strip is null ? [] : new[] { strip }.Concat(Enumerable.Range(0, cards).Select(i => PromoJson.Png(30, 40, (byte)(60 * i)))).ToArray();
        return app;
    }

    public SceneObject Place(string template) => Resources.Load(template)!.Instantiate(Canvas);

    public void Frames(double seconds) => World.Game.RunFor(seconds, 0.05);

    public static Sprite? SpriteOf(SceneObject obj) => obj.GetComponent<Image>()?.Sprite;

    public void Dispose() => UrlOpener.Handler = null;
}
