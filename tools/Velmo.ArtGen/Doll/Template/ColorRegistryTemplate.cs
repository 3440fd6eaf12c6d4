/*
 * Turns a ColorRegistry into a JSON tree that describes one object with one component. Build walks
 * the registry's keys, has Record write out each colour record, and Hex turns the colours into
 * text.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Velmo.ArtGen.Content;

namespace Velmo.ArtGen.Doll.Template;

/// <summary>
/// Writes the colour registry template "prefabs/color_registry": one object carrying the
/// <c>NFileManager</c> whose records and keys are every colour record the layers' entries use.
/// </summary>
public static class ColorRegistryTemplate
{
    public static JsonObject Build(ColorRegistry registry) => new()
    {
        ["name"] = "color_registry",
        ["components"] = new JsonArray
        {
            new JsonObject
            {
                // colors and color_keys are parallel arrays: entry i of one belongs to entry i of
                // the other. Both are built from registry.Keys in the same order, so filtering or
                // sorting one alone would pair keys with the wrong records.
                ["type"] = "NFileManager",
                ["colors"] = new JsonArray(registry.Keys.Select(k => (JsonNode)Record(registry[k])).ToArray()),
                ["color_keys"] = new JsonArray(registry.Keys.Select(k => (JsonNode)JsonValue.Create(k)).ToArray()),
                ["sprites"] = new JsonArray(),
                ["sprite_keys"] = new JsonArray(),
            },
        },
    };

    /// <summary>
    /// The two modes are written by their enum names, so renaming an enum member changes the
    /// output.
    /// </summary>
    public static JsonObject Record(ColorRecord r) => new()
    {
        ["blendModeEnabled"] = r.BlendModeEnabled,
        ["blendMode"] = r.BlendMode.ToString(),
        ["shaderFamily"] = r.ShaderFamily,
        ["renderMode"] = r.RenderMode.ToString(),
        ["overrideSprite"] = r.OverrideSprite,
        ["overlayColor"] = Hex(r.OverlayColor),
        ["overlayTexture"] = r.OverlayTexture,
        ["spriteRendererColor"] = Hex(r.SpriteRendererColor),
        ["sameSettingsForChildren"] = r.SameSettingsForChildren,
        ["colorChilds"] = new JsonArray(r.ColorChilds.Select(c => (JsonNode)new JsonObject { ["key"] = c.Key, ["val"] = c.Val }).ToArray()),
    };

    /// <summary>
    /// Alpha comes last, unlike SKColor's own text form, which puts it first. An opaque (250, 250,
    /// 250) becomes "#FAFAFAFF".
    /// </summary>
    private static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}{c.Alpha:X2}";
}
