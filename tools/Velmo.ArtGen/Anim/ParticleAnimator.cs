using System.Text.Json.Nodes;
using static Velmo.ArtGen.Anim.AnimController;

namespace Velmo.ArtGen.Anim;

/// <summary>
/// Controllers "anim/particle_single" and "anim/particle_double": the state "play" runs the sparkle
/// frames once on the particle object's own renderer, grows and fades, and calls "onEnded" at its end;
/// the state "glow" is the calm-motion sparkle: the middle frame held still, a short fade in and out.
/// </summary>
public static class ParticleAnimator
{
    private const float GlowLength = 0.3f;

    public static JsonObject Build(string kind, IReadOnlyList<string> frames, float length)
    {
        var step = length / frames.Count;
        var keys = frames.Select((id, i) => (i * step, id)).ToArray();
        return new JsonObject
        {
            ["parameters"] = new JsonArray(),
            ["defaultState"] = "play",
            ["states"] = new JsonArray
            {
                State("play", length, false, [
                    SpriteCurve("", keys),
                    Curve("", "alpha", (0, 0.2f), (length * 0.15f, 1), (length * 0.7f, 1), (length, 0)),
                    Curve("", "rotation", (0, 0), (length, kind == "double" ? 25 : -15)),
                ], new JsonArray { new JsonObject { ["time"] = Output.JsonText.Round(length), ["method"] = "onEnded" } }),
                State("glow", GlowLength, false, [
                    SpriteCurve("", [(0f, frames[frames.Count / 2])]),
                    Curve("", "alpha", (0, 0), (0.1f, 0.6f), (GlowLength, 0)),
                ], new JsonArray { new JsonObject { ["time"] = GlowLength, ["method"] = "onEnded" } }),
            },
            ["transitions"] = new JsonArray(),
        };
    }
}
