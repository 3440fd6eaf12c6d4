using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velmo.Engine;
using Velmo.Engine.Drawing;
using RL = Raylib_cs.Raylib;
using Texture2D = Velmo.Engine.Assets.Texture2D;

namespace Velmo.Bench.Player;

/// <summary>
/// The quads of recorded frames (each textured or solid quad of the draw list, in drawing order, with its
/// corners, texture coordinates and tint), drawn again by plain Raylib straight into the window: the floor for
/// showing those frames. Masks, clips and effects are left out, so the bare side draws no less than the game's
/// quads and does no more work than Raylib's own batch.
/// </summary>
internal sealed class BareQuads
{
    private readonly record struct Quad(Texture2D? Texture, Vector2 Bl, Vector2 Br, Vector2 Tr, Vector2 Tl, Vector4 Uv, Color32 Tint);

    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();
    private readonly List<Quad[]> _frames = new();

    /// <summary>Records the quads of the world's frame as it stands (built apart from the game's own draw list).</summary>
    public void Record(World world)
    {
        _builder.BuildScene(world, _list);
        var quads = new List<Quad>(_list.Count);
        for (var i = 0; i < _list.Count; i++)
        {
            ref var item = ref _list.Sorted(i);
            if (item.Kind != DrawKind.Quad) continue;
            item.Corners(out var bl, out var br, out var tr, out var tl);
            var c = item.Color;
            quads.Add(new Quad(item.Texture, bl, br, tr, tl, item.Uv,
                new Color32((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }
        _frames.Add(quads.ToArray());
    }

    /// <summary>Draws every recorded frame once and shows it; whole-frame milliseconds of each.</summary>
    public unsafe List<double> Replay()
    {
        var ids = new Dictionary<Texture2D, uint>();
        foreach (var frame in _frames)
            foreach (var q in frame)
                if (q.Texture is { } t && !ids.ContainsKey(t))
                    fixed (byte* data = t.Pixels)
                        ids[t] = Rlgl.LoadTexture(data, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var height = RL.GetScreenHeight();
        var times = new List<double>(_frames.Count);
        foreach (var frame in _frames)
        {
            var start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            foreach (var q in frame)
            {
                Rlgl.SetTexture(q.Texture is { } t ? ids[t] : Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                Vertex(q.Tl, q.Uv.X, q.Uv.W, height);
                Vertex(q.Bl, q.Uv.X, q.Uv.Y, height);
                Vertex(q.Br, q.Uv.Z, q.Uv.Y, height);
                Vertex(q.Tr, q.Uv.Z, q.Uv.W, height);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            RL.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        foreach (var id in ids.Values) Rlgl.UnloadTexture(id);
        return times;
    }

    /// <summary>A corner in target pixels (y up) as a window vertex (y down).</summary>
    private static void Vertex(Vector2 at, float u, float v, int height)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, height - at.Y);
    }
}
