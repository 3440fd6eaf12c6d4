/*
 * Assembles the eye controller as one JSON document from the AnimController helpers. Build lists
 * the parameters, five states and the transitions between them, while Rest and Glance supply the
 * curves of the idle and looking states. The curves address parts by path, and the state names and
 * parameter names in the transitions must match the ones declared beside them.
 */
using System.Text.Json.Nodes;
using Velmo.ArtGen.Doll;
using static Velmo.ArtGen.Anim.AnimController;

namespace Velmo.ArtGen.Anim;

/// <summary>
/// The controller "anim/eyes" of both eye containers: blinking ("parpadea"), looking aside
/// ("mira_derecha", "mira_izquierda": the iris slides while white and lid line stay) and staying
/// shut while "closed" is set. The second container is mirrored, so "mira_izquierda" on it looks
/// the same way on screen as "mira_derecha" on the first.
/// </summary>
public static class EyeAnimator
{
    /// <summary>
    /// The white and the lid line are children of the iris node, so moving the iris carries them
    /// along unless they are moved back.
    /// </summary>
    private const string Open = "eye_open", Lid = "lid", Iris = "eye_open/eyes";
    private const string White = "eye_open/eyes/eyes_white", Line = "eye_open/eyes/eyes_line";
    private const float Look = 0.05f;

    private static float IrisRest => EyeArt.Frame.X / 100f;

    /// <summary>
    /// In the blink the open eye flattens to 0.3 by 0.06 s, the lid replaces it until 0.14 s, and
    /// the eye then grows from 0.45 to full height at 0.22 s. Blinks may interrupt a look, but
    /// looks start only from idle. The shut state is left only when "closed" turns false.
    /// </summary>
    public static JsonObject Build() => new()
    {
        ["parameters"] = new JsonArray
        {
            Param("parpadea", "Trigger"), Param("mira_derecha", "Trigger"), Param("mira_izquierda", "Trigger"), Param("closed", "Bool"),
        },
        ["defaultState"] = "idle",
        ["states"] = new JsonArray
        {
            State("idle", 1f, true, Rest(0)),
            State("blink", 0.22f, false, [
                Curve(Open, "scale.y", (0, 1), (0.06f, 0.3f), (0.14f, 0.45f), (0.22f, 1)),
                Curve(Open, "active", (0, 1), (0.06f, 0), (0.14f, 1)),
                Curve(Lid, "active", (0, 0), (0.06f, 1), (0.14f, 0)),
            ]),
            State("look_right", 1.8f, false, Glance(Look)),
            State("look_left", 1.8f, false, Glance(-Look)),
            State("shut", 1f, true, [
                Curve(Open, "active", (0, 0)), Curve(Lid, "active", (0, 1)), Curve(Open, "scale.y", (0, 1)),
            ]),
        },
        ["transitions"] = new JsonArray
        {
            Trigger("idle", "blink", "parpadea"), Trigger("look_right", "blink", "parpadea"), Trigger("look_left", "blink", "parpadea"),
            Trigger("idle", "look_right", "mira_derecha"), Trigger("idle", "look_left", "mira_izquierda"),
            WhenBool("idle", "shut", "closed", true), WhenBool("blink", "shut", "closed", true),
            WhenBool("look_right", "shut", "closed", true), WhenBool("look_left", "shut", "closed", true),
            WhenBool("shut", "idle", "closed", false),
            AtEnd("blink", "idle"), AtEnd("look_right", "idle"), AtEnd("look_left", "idle"),
        },
    };

    /// <summary>
    /// One key per curve holds the part still. It covers the same properties that blinking and
    /// looking change, so idle states a resting value for each.
    /// </summary>
    private static IEnumerable<JsonObject> Rest(float at) =>
    [
        Curve(Open, "active", (at, 1)), Curve(Open, "scale.y", (at, 1)), Curve(Lid, "active", (at, 0)),
        Curve(Iris, "position.x", (at, IrisRest)), Curve(White, "position.x", (at, 0)), Curve(Line, "position.x", (at, 0)),
    ];

    /// <summary>
    /// Slides over in 0.18 s, holds until 1.5 s and is back at 1.8 s, the length given to both
    /// looking states. The white and line move by the opposite amount: for dx 0.05 the iris shifts
    /// +0.05 and they shift -0.05 within it, so on balance they stay in place.
    /// </summary>
    private static IEnumerable<JsonObject> Glance(float dx) =>
    [
        Curve(Open, "active", (0, 1)), Curve(Open, "scale.y", (0, 1)), Curve(Lid, "active", (0, 0)),
        Curve(Iris, "position.x", (0, IrisRest), (0.18f, IrisRest + dx), (1.5f, IrisRest + dx), (1.8f, IrisRest)),
        Curve(White, "position.x", (0, 0), (0.18f, -dx), (1.5f, -dx), (1.8f, 0)),
        Curve(Line, "position.x", (0, 0), (0.18f, -dx), (1.5f, -dx), (1.8f, 0)),
    ];
}
