/*
 * Writes a small content pack: two garment pictures and the pack.json that names them and lists
 * their colours. Run takes the folder from the first argument or from DefaultFolder and passes it
 * to Write, which draws each garment through picture and then writes Manifest. The picture file
 * names appear both in Write and in Manifest and must stay the same in both.
 */
using System.Text;
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using Velmo.ArtGen.Output;

namespace Velmo.ArtGen.Cli;

/// <summary>
/// The small content pack of the creator's guide (docs/packs.md): a star top and a dotted dress drawn like the
/// game's own, white with a pale print so the colours of pack.json tint them, in the frames of the doll's layers.
/// <c>Velmo.ArtGen example-pack [DIR]</c> writes it (default: docs/example-pack/starparty of this repository).
/// </summary>
public static class ExamplePack
{
    public const string Command = "example-pack";

    public static int Run(string[] args, TextWriter log)
    {
        var folder = args.Length > 0 ? args[0] : DefaultFolder();
        Write(folder);
        log.WriteLine("wrote the example pack to " + Path.GetFullPath(folder));
        return 0;
    }

    /// <summary>
    /// Going up two levels from src/Velmo.Game/Assets gives src, and the ".." then leads to the
    /// repository root. The path keeps its ".." until something resolves it, as Run does for the
    /// log.
    /// </summary>
    public static string DefaultFolder() =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Options.DefaultAssets())!)!, "..", "docs", "example-pack", "starparty");

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var doll = DollContent.Build();
        var print = new SKColor(0xDD, 0xDD, 0xE6);
        // The garment is chosen by its position in the catalogue, so reordering Tops.All or
        // Dresses.All changes what the example shows. The frame comes from the layer that the
        // manifest names as the item's category.
        picture(folder, "star_top.png", doll.Find("top").Frame, c => Tops.All[0].DrawFabric(c, new Fabric(PatternKind.Stars, SKColors.White, print)));
        picture(folder, "dot_dress.png", doll.Find("dress").Frame, c => Dresses.All[1].DrawFabric(c, new Fabric(PatternKind.Dots, SKColors.White, print)));
        // UTF-8 without a byte order mark; the accented names in the manifest need an encoding
        // that can hold them.
        File.WriteAllText(Path.Combine(folder, "pack.json"), Manifest, new UTF8Encoding(false));
    }

    /// <summary>
    /// Renders one garment in its layer's frame and writes it as PNG, replacing a file of the same
    /// name.
    /// </summary>
    private static void picture(string folder, string name, PxRect frame, Action<SKCanvas> draw)
    {
        using var image = Picture.InFrame(name, frame, Stance.Bend(frame, draw)).Render();
        File.WriteAllBytes(Path.Combine(folder, name), Png.Encode(image));
    }

    private const string Manifest = """
        {
          "format": 1,
          "id": "starparty",
          "name": "Star Party",
          "author": "Velmo",
          "version": "1.0",
          "items": [
            {
              "id": "startop",
              "category": "top",
              "dolls": "all",
              "picture": "star_top.png",
              "colours": ["#FFFFFF", "#F7B6C8", "#A9D4F2", "#CDB6EC"],
              "names": {
                "English": "Star top", "French": "Haut étoilé", "German": "Sternenshirt",
                "Italian": "Maglia stellata", "Portuguese": "Blusa de estrelas", "Spanish": "Top de estrellas"
              }
            },
            {
              "id": "dotdress",
              "category": "dress",
              "dolls": [1, 2, 3, 4, 5, 6],
              "picture": "dot_dress.png",
              "colours": ["#F6E7A0", "#B4E4CC", "#F7B6C8"],
              "names": {
                "English": "Dotty dress", "French": "Robe à pois", "German": "Tupfenkleid",
                "Italian": "Vestito a pois", "Portuguese": "Vestido de bolinhas", "Spanish": "Vestido de lunares"
              }
            }
          ]
        }
        """;
}
