/*
 * Builds a throwaway pack on disk for the pack tests: a manifest with a top and a hair item, plus
 * the pictures it names. Tests start from withGoodPack, then overwrite or add files to break it,
 * and read it directly or hand its path to the game.
 */
using System.Text;
using Velmo.Engine.Assets;

namespace Velmo.Tests.Packs;

/// <summary>A pack folder in a temporary folder of its own, removed with the fixture.</summary>
public sealed class PackFolder : IDisposable
{
    public string root { get; } = Directory.CreateTempSubdirectory("velmo-pack-").FullName;

    /// <summary>
    /// The pack sits two levels down, so root also has room for files beside the packs folder, such
    /// as the list of switched-off packs.
    /// </summary>
    public string path => Path.Combine(root, "packs", "star");

    public PackFolder() => Directory.CreateDirectory(path);

    public static readonly PackRules rules = new(new HashSet<string> { "top", "hair", "lips" }, 12, ["English", "French"]);

    public const string good_manifest = """
        {
          "format": 1, "id": "star", "name": "Star Party", "author": "Mia", "version": "1.0",
          "items": [
            { "id": "startop", "category": "top", "dolls": "all", "picture": "top.png",
              "colours": ["#FFFFFF", "#f7b6c8"], "names": { "English": "Star top", "French": "Haut étoile" } },
            { "id": "starhair", "category": "hair", "dolls": [1, 12], "picture": "pics/hair.png", "thumbnail": "hair_icon.png" }
          ]
        }
        """;

    public PackFolder withGoodPack()
    {
        write("pack.json", good_manifest);
        picture("top.png", 30, 40);
        picture("pics/hair.png", 36, 64);
        picture("hair_icon.png", 12, 12);
        return this;
    }

    public void write(string name, string text) => write(name, Encoding.UTF8.GetBytes(text));

    public void write(string name, byte[] bytes)
    {
        var file = Path.Combine(path, name);
        // Names like pics/hair.png need their subfolder before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void picture(string name, int width, int height) => write(name, png(width, height));

    /// <summary>
    /// Four zero bytes per pixel: a valid picture of the given size with nothing drawn on it.
    /// </summary>
    public static byte[] png(int width, int height) => Images.EncodePng(width, height, new byte[width * height * 4]);

    public PackReading read(bool decode = false) => PackReader.read(path, rules, decode);

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
