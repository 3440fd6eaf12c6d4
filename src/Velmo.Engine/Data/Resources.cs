using System.Runtime.CompilerServices;

namespace Velmo.Engine.Data;

/// <summary>A parsed template ready to be instantiated.</summary>
public sealed class Prefab
{
    internal Prefab(string path, ObjectTreeFile file)
    {
        Path = path;
        File = file;
    }

    public string Path { get; }
    internal ObjectTreeFile File { get; }

    /// <summary>A new copy of the template under <paramref name="parent"/> (none: a new root), awake if active.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var root = new ObjectTreeBuilder(Resources.LoadTreeFile).Build(File)[0];
        var world = parent?.World ?? World.Current;
        if (parent is not null) root.SetParentDetached(parent);
        else world?.AddRoot(root);
        world?.Lifecycle.RefreshActivity(root);
        return root;
    }

    /// <summary>Per parsed file: the template built once, in no world.</summary>
    private static readonly ConditionalWeakTable<ObjectTreeFile, SceneObject> Models = new();

    /// <summary>
    /// The template built once per parsed file and kept in no world (never awake, not drawn, not found): the same
    /// object for every <see cref="Prefab"/> of that file. Cloning it (<see cref="SceneObject.Instantiate(SceneObject, SceneObject?)"/>)
    /// is several times quicker than building the template from the file, for a large template made often; the
    /// clone shares the sprites the file names and its events start without listeners. Nobody changes the model:
    /// a caller that needs a prepared one makes a detached copy of its own (<see cref="SceneObject.InstantiateDetached"/>).
    /// </summary>
    public SceneObject Model => Models.GetValue(File, static file => new ObjectTreeBuilder(Resources.LoadTreeFile).Build(file)[0]);
}

/// <summary>
/// Packaged resources by path: templates ("prefabs/dlg_settings" → prefabs/dlg_settings.prefab.json),
/// text assets ("lang/English" → lang/English.txt). Files are parsed once and kept in the current world's
/// <see cref="World.Resources"/>.
/// </summary>
public static class Resources
{
    private static readonly WorldDoor<ResourceCache> Door = new(static world => world.Resources, static () => new ResourceCache());

    private static ResourceCache Cache => Door.State;

    public static string Root => Application.AssetsDirectory;

    /// <summary>The template at this path, or none when there is no such file. A broken file throws <see cref="DataFileException"/>.</summary>
    public static Prefab? Load(string path)
    {
        // A file parsed before is not looked for on disk again: the packaged files do not change while we run.
        if (Cache.Trees.TryGetValue(path, out var parsed)) return new Prefab(path, parsed);
        if (!File.Exists(TemplateFile(path))) return null;
        return new Prefab(path, LoadTreeFile(path));
    }

    /// <summary>The text asset at this path, or none.</summary>
    public static string? LoadText(string path)
    {
        var file = Safe(path + ".txt");
        return file is not null && File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>Asks the engine to free assets nothing uses any more; done on the next frame.</summary>
    public static IAsyncOperation UnloadUnusedAssets()
    {
        var op = new CompletedLater();
        MainThread.Post(() =>
        {
            UnusedAssetsSweep?.Invoke();
            GC.Collect();
            op.Complete();
        });
        return op;
    }

    /// <summary>Set by the backend: frees GPU copies of textures that are gone. Process-wide, as the window (one per process) is.</summary>
    public static Action? UnusedAssetsSweep { get; set; }

    public static void ClearCache() => Cache.Clear();

    internal static ObjectTreeFile LoadTreeFile(string path) => Cache.Trees.GetOrAdd(path, p =>
    {
        var file = TemplateFile(p);
        if (!File.Exists(file)) throw new FileNotFoundException($"template {p} not found", file);
        return ObjectTreeFile.Parse(p + ".prefab.json", File.ReadAllText(file), isScene: false);
    });

    internal static ObjectTreeFile LoadSceneFile(string name) => Cache.Trees.GetOrAdd("scene:" + name, _ =>
    {
        var file = SceneFile(name);
        if (!File.Exists(file)) throw new FileNotFoundException($"scene {name} not found", file);
        return ObjectTreeFile.Parse("scenes/" + name + ".scene.json", File.ReadAllText(file), isScene: true);
    });

    internal static string SceneFile(string name) => Safe("scenes/" + name + ".scene.json") ?? "";

    private static string TemplateFile(string path) => Safe(path + ".prefab.json") ?? "";

    /// <summary>A path inside the assets folder, or none when the name would leave it.</summary>
    internal static string? Safe(string relative)
    {
        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        return full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private sealed class CompletedLater : IAsyncOperation
    {
        public bool IsDone { get; private set; }
        public void Complete() => IsDone = true;
    }
}
