/*
 * Builds the JSON pieces of an animation controller: curves, states, transitions and parameters.
 * Each method returns a new object, and a caller nests curves in states and puts states,
 * transitions and parameters into its own document.
 */
using System.Text.Json.Nodes;
using static Velmo.ArtGen.Output.JsonText;

namespace Velmo.ArtGen.Anim;

/// <summary>Building blocks of an animation controller file: curves, states and transitions.</summary>
public static class AnimController
{
    public static JsonObject Curve(string path, string property, params (float T, float V)[] keys) => new()
    {
        ["path"] = path,
        ["property"] = property,
        ["keys"] = new JsonArray(keys.Select(k => (JsonNode)Vec(k.T, k.V)).ToArray()),
    };

    /// <summary>
    /// The value is a sprite id rather than a number, so each key is built by hand as a [time, id]
    /// pair with only the time rounded.
    /// </summary>
    public static JsonObject SpriteCurve(string path, params (float T, string Id)[] keys) => new()
    {
        ["path"] = path,
        ["property"] = "sprite",
        ["keys"] = new JsonArray(keys.Select(k => (JsonNode)new JsonArray(JsonValue.Create(Round(k.T)), JsonValue.Create(k.Id))).ToArray()),
    };

    /// <summary>
    /// A JsonNode can have only one parent, so curves and events must be fresh objects. One already
    /// placed in another state would throw.
    /// </summary>
    public static JsonObject State(string name, float length, bool loop, IEnumerable<JsonObject> curves, JsonArray? events = null)
    {
        var s = new JsonObject
        {
            ["name"] = name,
            ["length"] = Round(length),
            ["loop"] = loop,
            ["curves"] = new JsonArray(curves.Select(c => (JsonNode)c).ToArray()),
        };
        // The key is left out altogether when no events are given, rather than written as null.
        if (events is not null) s["events"] = events;
        return s;
    }

    public static JsonObject Trigger(string from, string to, string trigger) => new()
    {
        ["from"] = from, ["to"] = to, ["conditions"] = new JsonArray { new JsonObject { ["param"] = trigger } },
    };

    /// <summary>
    /// Differs from Trigger by the "equals" value, so one parameter can drive transitions both
    /// ways.
    /// </summary>
    public static JsonObject WhenBool(string from, string to, string param, bool value) => new()
    {
        ["from"] = from, ["to"] = to, ["conditions"] = new JsonArray { new JsonObject { ["param"] = param, ["equals"] = value } },
    };

    /// <summary>
    /// Has no conditions: "exitTime" takes their place.
    /// </summary>
    public static JsonObject AtEnd(string from, string to) => new() { ["from"] = from, ["to"] = to, ["exitTime"] = true };

    public static JsonObject Param(string name, string type) => new() { ["name"] = name, ["type"] = type };
}
