using Velmo.Engine;

namespace Velmo;

/// <summary>
/// While the doll menu shows, a worker thread prepares what a tap on a doll's card needs first: the sequence
/// menu's objects (read, parsed, built, not woken: <see cref="SceneManager.Prepare"/>) and the catalogue's doll
/// templates (read, parsed, built once); the main thread then copies the doll models from them
/// (<see cref="DollModels"/>). The tap finds them made; if it comes sooner, the main thread makes what is missing
/// itself, as before.
/// </summary>
internal static class DollAhead
{
    private const string sequenceMenu = "menu2";

    /// <summary>Starts the preparation (each time the menu enters), in the current world.</summary>
    public static void prepare()
    {
        if (World.Current is not { } world) return;
        var templates = Global.dolls.Values.Select(DollModels.templateOf).Distinct(StringComparer.Ordinal).ToArray();
        Task.Run(() =>
        {
            try
            {
                world.Scenes.Prepare(sequenceMenu);
                // Read, parsed and built from the file here; the doll model is copied from that on the main thread,
                // which may be cloning the same template at the time (the cloner is not for two threads at once).
                foreach (var template in templates) _ = Util.loadPrefabFromFile(template).Model;
                MainThread.Post(() =>
                {
                    foreach (var template in templates) DollModels.prepare(template);
                });
            }
            // A broken template is reported once, by the doll built from it when she is asked for.
            catch (Velmo.Engine.Data.DataFileException) { }
            catch (Exception e) { Log.Exception(e, "preparing the dolls ahead"); }
        });
    }
}
