using System.Numerics;
using Raylib_cs;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Tests.Display;
using RL = Raylib_cs.Raylib;
using EngineTexture = Velmo.Engine.Assets.Texture2D;

namespace Velmo.Bench;

/// <summary>
/// N sprites drawn through the engine (scene tree → draw list → renderer) against the same sprites drawn with
/// bare Raylib calls (one DrawTexturePro each) into the same kind of target, shown the same way, in one window.
/// 4000 sprites of 2 px (the rasterizer hides nothing: CPU cost per quad) and 2000 of 64 px; the two sides take
/// turns in blocks of ten frames.
/// Goals: the engine at most 1.10× and 1.05× the bare frame.
/// </summary>
public sealed class SpritesBenchmark : IBenchmark
{
    private const int Width = 540, Height = 960, Textures = 4;

    public string Description => "frame time of 4000 sprites of 2 px and 2000 of 64 px: engine against bare Raylib";

    public Figures Run(int rounds)
    {
        using var display = VirtualDisplay.Ensure();
        if (!display.Available) throw new BenchUnavailableException(display.Problem!);
        using var host = WindowHost.Open(Width, Height, hidden: true, vsync: false);
        RL.SetTargetFPS(0);
        var figures = new Figures();
        foreach (var (count, size) in new[] { (4000, 2), (2000, 64) })
        {
            var pictures = Enumerable.Range(0, Textures).Select(i => Picture(i, size)).ToArray();
            var placements = Placements(count, size);
            var ratios = new List<double>();
            for (var r = 0; r < rounds; r++)
            {
                var (engine, bare) = Compare(host, pictures, placements, size);
                Console.WriteLine($"  {count} sprites of {size} px, round {r + 1}: engine {engine:F3} ms, bare {bare:F3} ms: {engine / bare:F2}");
                ratios.Add(engine / bare);
            }
            figures.SetMedian($"sprites_ratio_{size}px", ratios);
        }
        return figures;
    }

    /// <summary>
    /// Median engine and bare frames of one round, drawn in alternating blocks of ten, so that a change in the
    /// shared machine's load weighs on both alike.
    /// </summary>
    private static (double engine, double bare) Compare(WindowHost host, EngineTexture[] pictures, (Vector2 at, float angle, int picture)[] placements, int size)
    {
        var root = EngineScene(host, pictures, placements);
        using var bare = new BareSprites(pictures, placements, size);
        var (engine, bareMs) = AlternatingMedians(() => host.Step(), bare.Frame, warmup: 30, frames: 200);
        SceneObject.DestroyImmediate(root);
        return (engine, bareMs);
    }

    private static SceneObject EngineScene(WindowHost host, EngineTexture[] pictures, (Vector2 at, float angle, int picture)[] placements)
    {
        host.CreateWorld(new ManualClock());
        var root = new SceneObject("sprites");
        foreach (var (at, angle, picture) in placements)
        {
            var obj = new SceneObject("sprite");
            obj.SetParent(root);
            obj.Transform.LocalPosition = new Vector3((at.X - Width / 2f) / 100f, (at.Y - Height / 2f) / 100f, 0);
            obj.Transform.LocalRotationZ = angle;
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(pictures[picture], new Vector2(0.5f, 0.5f));
            r.SortingOrder = picture;
        }
        return root;
    }

    /// <summary>The same sprites drawn with one DrawTexturePro each into a target of the same kind, shown the same way.</summary>
    private sealed class BareSprites : IDisposable
    {
        private readonly Raylib_cs.Texture2D[] _textures;
        private readonly (Vector2 at, float angle, int picture)[] _sorted;
        private readonly RenderTarget _target = new(Width, Height);
        private readonly Rectangle _source;
        private readonly int _size;

        public unsafe BareSprites(EngineTexture[] pictures, (Vector2 at, float angle, int picture)[] placements, int size)
        {
            _textures = pictures.Select(p =>
            {
                fixed (byte* data = p.Pixels)
                {
                    var image = new Raylib_cs.Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    var t = RL.LoadTextureFromImage(image);
                    RL.SetTextureFilter(t, TextureFilter.Bilinear);
                    return t;
                }
            }).ToArray();
            // The engine sorts by order, which here is the picture: draw in the same order.
            _sorted = placements.OrderBy(p => p.picture).ToArray();
            _source = new Rectangle(0, 0, size, size);
            _size = size;
        }

        public void Frame()
        {
            RL.BeginTextureMode(TargetOf(_target));
            RL.ClearBackground(Raylib_cs.Color.Black);
            foreach (var (at, angle, picture) in _sorted)
                RL.DrawTexturePro(_textures[picture], _source, new Rectangle(at.X, Height - at.Y, _size, _size),
                    new Vector2(_size / 2f), -angle, Raylib_cs.Color.White);
            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var t in _textures) RL.UnloadTexture(t);
            _target.Dispose();
        }
    }

    /// <summary>The median frame of each side after a warm-up, in alternating blocks of ten frames (steadier than the mean on a shared machine).</summary>
    private static (double a, double b) AlternatingMedians(Action a, Action b, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            a();
            b();
        }
        var timesA = new List<double>(frames);
        var timesB = new List<double>(frames);
        const int block = 10;
        while (timesA.Count < frames)
        {
            Time(a, timesA, block);
            Time(b, timesB, block);
        }
        return (Figures.Median(timesA), Figures.Median(timesB));
    }

    private static void Time(Action frame, List<double> times, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static RenderTexture2D TargetOf(RenderTarget target) => new() { Id = target.FramebufferId, Texture = target.Texture };

    private static (Vector2, float, int)[] Placements(int count, int size)
    {
        var random = new Random(7);
        var margin = size / 2 + 1;
        return Enumerable.Range(0, count)
            .Select(_ => (new Vector2(random.Next(margin, Width - margin), random.Next(margin, Height - margin)), (float)random.Next(0, 360), random.Next(Textures)))
            .ToArray();
    }

    private static EngineTexture Picture(int index, int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var inside = size <= 2 || Vector2.Distance(new Vector2(x, y), centre) < size * 0.47f;
                pixels[i] = (byte)(index * 60);
                pixels[i + 1] = (byte)(255 - index * 50);
                pixels[i + 2] = (byte)(x * 255 / Math.Max(1, size - 1));
                pixels[i + 3] = (byte)(inside ? 255 : 0);
            }
        return new EngineTexture(size, size, pixels) { Name = $"bench {index}" };
    }
}
