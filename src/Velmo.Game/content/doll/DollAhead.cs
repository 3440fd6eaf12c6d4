using Velmo.Engine;

namespace Velmo;

/// <summary>
/// While the doll menu shows, a worker thread prepares what a tap on a doll's card needs first: the sequence
/// menu's objects (read, parsed, built, not woken: <see cref="SceneManager.Prepare"/>) and the doll models of the
/// catalogue's templates (<see cref="DollModels"/>). The tap then finds them made; if it comes sooner, the main
/// thread makes what is missing itself, as before.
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
                foreach (var template in templates) DollModels.prepare(template);
            }
            // A broken template is reported once, by the doll built from it when she is asked for.
            catch (Velmo.Engine.Data.DataFileException) { }
            catch (Exception e) { Log.Exception(e, "preparing the dolls ahead"); }
        });
    }
}
