/*
 * Writes a small registry template to disk and reads it back through Resources, to check how JSON
 * fields become NFileManager and its color records. The constructor points the static asset folder
 * at a fresh temporary one and clears the resource cache, so no earlier registry answers the load.
 * Dispose restores the folder, clears the cache again and then deletes the temporary files.
 */
using Velmo.Engine;

namespace Velmo.Tests.Content;

/// <summary>The registry is a data file: its records must read back with every field in place.</summary>
public sealed class ColorRegistryFileTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("velmo-colors-").FullName;
    private readonly string _previousAssets = Application.AssetsDirectory;

    public ColorRegistryFileTests()
    {
        Application.AssetsDirectory = _assets;
        // A registry cached by an earlier test would otherwise be served under the same resource
        // name.
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Application.AssetsDirectory = _previousAssets;
        Resources.ClearCache();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void a_registry_template_reads_its_records_keys_and_child_entries()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "prefabs"));
        // The load name "prefabs/color_registry" maps to this path, with ".prefab.json" added.
        // Entries of color_keys and colors belong together by position, so "r2 #B74E4F" takes the
        // first record.
        File.WriteAllText(Path.Combine(_assets, "prefabs", "color_registry.prefab.json"), """
            {
              "name": "color_registry",
              "components": [{
                "type": "NFileManager",
                "color_keys": ["r2 #B74E4F", "h_am08 #936B1F"],
                "colors": [
                  { "spriteRendererColor": "#B74E4F" },
                  { "blendModeEnabled": true, "blendMode": "SoftLight", "shaderFamily": "BlendModes/Sprite",
                    "renderMode": 1, "overrideSprite": "spnom_s", "overlayColor": [1, 0.5, 0.25, 1],
                    "overlayTexture": "spnom_tex", "spriteRendererColor": [0.58, 0.42, 0.12, 1],
                    "sameSettingsForChildren": false,
                    "colorChilds": [ { "key": "hair_front", "val": "h_am08" }, { "key": "hair_shine", "val": "" } ] }
                ],
                "sprite_keys": ["notes"],
                "sprites": ["free text"]
              }]
            }
            """);
        _ = new HeadlessHost();

        var registry = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>()!;
        var lips = registry.getColor("lips01/r2 #B74E4F")!;
        var hair = registry.getColor("hair05/h_am08 #936B1F")!;

        Assert.Equal(Util.intToColor(0xB74E4F), ToBytes(lips.spriteRendererColor));
        // The first record gives a single field; the others must come out as defaults, with an
        // empty string and an empty array where null might be expected.
        Assert.False(lips.blendModeEnabled);
        Assert.Equal("", lips.overrideSprite);
        Assert.Empty(lips.colorChilds);
        Assert.True(hair.blendModeEnabled);
        // Enums are read in both spellings: blendMode comes as the name "SoftLight", renderMode as
        // the number 1.
        Assert.Equal(BlendMode.SoftLight, hair.blendMode);
        Assert.Equal(BlendRenderMode.TextureWithSelf, hair.renderMode);
        Assert.Equal(("BlendModes/Sprite", "spnom_s", "spnom_tex"), (hair.shaderFamily, hair.overrideSprite, hair.overlayTexture));
        // Colors also come in two forms, as hex text in the first record and as an array of four
        // numbers here.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), hair.overlayColor);
        // Child entries keep their file order, and an empty val stays an empty string.
        Assert.Equal([("hair_front", "h_am08"), ("hair_shine", "")], hair.colorChilds.Select(c => (c.key, c.val)));
        Assert.Equal("free text", registry.getTextAsset("notes"));
    }

    /// <summary>
    /// Rounds because a channel such as 0xB7, held as 183/255, may come back slightly under 183,
    /// and a bare cast would cut it to 182.
    /// </summary>
    private static Color32 ToBytes(Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
