/*
 * Gathers the generator's pictures at construction, then hands out the whole output as a lazy
 * sequence of files. The constructor puts each picture in the shared store and records its group
 * under the same id, so Files can look up both by that id. Files pairs a path and a group with a
 * function that makes the bytes, so rendering and encoding wait until that function is called.
 */
using Velmo.ArtGen.Anim;
using Velmo.ArtGen.Audio;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Doll.Template;
using Velmo.ArtGen.Output;
using Velmo.ArtGen.Ui;

namespace Velmo.ArtGen.Content;

/// <summary>
/// Everything the generator writes: the doll's pictures, the interface pictures, the data files
/// (doll template, colour registry, animation controllers) and the sounds, each under a group name.
/// </summary>
public sealed class ContentSet
{
    public DollContent Doll { get; } = DollContent.Build();
    public PictureStore Store { get; } = new();
    private readonly Dictionary<string, string> _groupOf = new(StringComparer.Ordinal);

    public ContentSet()
    {
        foreach (var (group, picture) in Doll.Pictures()) Add(group, picture);
        foreach (var p in Buttons.Pictures().Concat(ToolButtons.Pictures()).Concat(Widgets.Pictures()).Concat(CategoryIcons.Pictures()).Concat(SparkleFrames.Pictures()).Concat(Stage.Pictures()).Concat(AlbumArt.Pictures()))
            Add("ui", p);
        foreach (var p in Backgrounds.Pictures()) Add("backgrounds", p);
        // Portraits are given the store, so they come after the other pictures are in it. ToList
        // finishes their enumeration before the first Add, because a dictionary must not gain keys
        // while it is being enumerated.
        foreach (var p in Portraits.Pictures(Doll, Store).ToList()) Add("portraits", p);
    }

    private void Add(string group, Picture picture)
    {
        // Throws on an id that is already stored, before the group is written, so a second picture
        // can't move an id to another group.
        Store.Add(picture);
        _groupOf[picture.Id] = group;
    }

    public static string RawPath(string textureId) => $"raw/{textureId}.bytes";

    public IEnumerable<OutputFile> Files()
    {
        foreach (var p in Store.All)
        {
            var picture = p;
            yield return new OutputFile(RawPath(p.Id), _groupOf[p.Id], () => Png.Encode(Store.Get(picture.Id)!));
        }
        yield return Json("dolls_prefabs/doll0.prefab.json", () => DollTemplate.Build(Doll));
        yield return Json("prefabs/color_registry.prefab.json", () => ColorRegistryTemplate.Build(Doll.Registry));
        yield return Json("anim/eyes.anim.json", EyeAnimator.Build);
        yield return Json("anim/particle_single.anim.json", () => ParticleAnimator.Build("single", SparkleFrames.Ids("single"), 0.6f));
        yield return Json("anim/particle_double.anim.json", () => ParticleAnimator.Build("double", SparkleFrames.Ids("double"), 0.8f));
        foreach (var (name, make) in Sounds.All)
            yield return new OutputFile($"sounds/{name}.wav", "sounds", make);
    }

    /// <summary>
    /// Walks Files anew on each read, but only for the group names, without asking for any file's
    /// bytes.
    /// </summary>
    public IReadOnlyCollection<string> Groups => Files().Select(f => f.Group).Distinct().OrderBy(g => g, StringComparer.Ordinal).ToList();

    private static OutputFile Json(string path, Func<System.Text.Json.Nodes.JsonNode> build) =>
        new(path, "data", () => System.Text.Encoding.UTF8.GetBytes(JsonText.Write(build())));
}
