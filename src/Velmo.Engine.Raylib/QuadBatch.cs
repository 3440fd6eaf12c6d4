using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The renderer's own vertex batch: quads are written straight into native memory (position, texture
/// coordinate, color; four vertices each) and drawn with one buffer upload and one indexed draw per run of
/// quads that share a texture, instead of a native call per vertex attribute. The frame renderer flushes it
/// before it changes any drawing state (shader, uniforms, scissor, target, blending).
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private const int MaxQuads = 8192; // indices are 16-bit: at most 65536 vertices
    private const int VertexBytes = 24; // x y z, u v (floats), r g b a (bytes)
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int AttribPosition = 0, AttribTexCoord = 1, AttribColor = 3;
    // Inside the orthographic depth range of every target (near 0, far 1).
    private const float Depth = -0.5f;

    private readonly uint _vao, _vbo, _ebo;
    private readonly Vertex* _vertices;
    /// <summary>The texture units a run's second and third textures (masks' pictures) are bound to.</summary>
    public const int SecondTextureUnit = 4, ThirdTextureUnit = 5;

    private readonly uint[] _runTexture = new uint[MaxQuads];
    private readonly uint[] _runSecond = new uint[MaxQuads];
    private readonly uint[] _runThird = new uint[MaxQuads];
    private readonly int[] _runStart = new int[MaxQuads];
    private int _quads, _runs;
    private Shader _shader;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Color;
    }

    public QuadBatch()
    {
        _vertices = (Vertex*)NativeMemory.Alloc((nuint)(MaxQuads * 4 * VertexBytes));
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MaxQuads * 4 * VertexBytes, true);
        Rlgl.SetVertexAttribute(AttribPosition, 3, GlFloat, false, VertexBytes, 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, VertexBytes, 12);
        Rlgl.EnableVertexAttribute(AttribTexCoord);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, VertexBytes, 20);
        Rlgl.EnableVertexAttribute(AttribColor);
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        if (_vao == 0 || _vbo == 0 || _ebo == 0) throw new InvalidOperationException("the GPU context gives no vertex arrays");
    }

    /// <summary>The shader the next quads are drawn with; a different one flushes what was batched.</summary>
    public void Use(Shader shader)
    {
        if (shader.Id == _shader.Id) return;
        Flush();
        _shader = shader;
    }

    /// <summary>
    /// Adds one textured quad (corners counter-clockwise from bottom-left; uv: left, bottom, right, top). A shader
    /// may read <paramref name="z"/> as data of its own (the masked sprites' mask set), and a second and third
    /// texture (0 for none) on <see cref="SecondTextureUnit"/> and <see cref="ThirdTextureUnit"/>.
    /// </summary>
    public void Add(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, uint color, float z = Depth, uint second = 0, uint third = 0)
    {
        if (_quads == MaxQuads) Flush();
        if (_runs == 0 || _runTexture[_runs - 1] != texture || _runSecond[_runs - 1] != second || _runThird[_runs - 1] != third)
        {
            _runTexture[_runs] = texture;
            _runSecond[_runs] = second;
            _runThird[_runs] = third;
            _runStart[_runs] = _quads;
            _runs++;
        }
        var v = _vertices + _quads * 4;
        v[0] = new Vertex { X = bl.X, Y = bl.Y, Z = z, U = uv.X, V = uv.Y, Color = color };
        v[1] = new Vertex { X = br.X, Y = br.Y, Z = z, U = uv.Z, V = uv.Y, Color = color };
        v[2] = new Vertex { X = tr.X, Y = tr.Y, Z = z, U = uv.Z, V = uv.W, Color = color };
        v[3] = new Vertex { X = tl.X, Y = tl.Y, Z = z, U = uv.X, V = uv.W, Color = color };
        _quads++;
    }

    /// <summary>A color as the batch stores it (RGBA bytes in memory order).</summary>
    public static uint Pack(Color c) =>
        To8(c.R) | (uint)To8(c.G) << 8 | (uint)To8(c.B) << 16 | (uint)To8(c.A) << 24;

    /// <summary>Draws what was batched with the current shader and the bound target's projection.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Rlgl.EnableShader(_shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * VertexBytes, 0);
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runs; r++)
        {
            var end = r + 1 < _runs ? _runStart[r + 1] : _quads;
            BindOn(SecondTextureUnit, _runSecond[r]);
            BindOn(ThirdTextureUnit, _runThird[r]);
            Rlgl.EnableTexture(_runTexture[r]);
            Rlgl.DrawVertexArrayElements(_runStart[r] * 6, (end - _runStart[r]) * 6, null);
        }
        Rlgl.DisableVertexArray();
        _quads = 0;
        _runs = 0;
    }

    private static void BindOn(int unit, uint texture)
    {
        if (texture == 0) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(_vertices);
    }
}
