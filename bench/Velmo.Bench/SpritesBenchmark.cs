using System.Numerics;
using Raylib_cs;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Tests.Display;
using RL = Raylib_cs.Raylib;
using EngineTexture = Velmo.Engine.Texture2D;

namespace Velmo.Bench;

/// <summary>
/// N sprites drawn through the engine (scene tree → draw list → renderer) against the same sprites drawn with
/// bare Raylib calls into the same kind of target, shown the same way. Goal: the engine at most 1.3× the bare frame.
/// </summary>
public sealed class SpritesBenchmark : IBenchmark
{
    private const int Width = 540, Height = 960, Textures = 4, PictureSize = 64;

    public string Description => "frame time of 500 and 2000 sprites: engine against bare Raylib";

    public int Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : [500, 2000];
        using var display = VirtualDisplay.Ensure();
        if (!display.Available)
        {
            Console.Error.WriteLine("sprites: " + display.Problem);
            return 1;
        }
        using var host = WindowHost.Open(Width, Height, hidden: true, vsync: false);
        RL.SetTargetFPS(0);
        var pictures = Enumerable.Range(0, Textures).Select(Picture).ToArray();

        Console.WriteLine($"{"sprites",8} {"engine ms",10} {"bare ms",10} {"ratio",7} {"list ms",8}");
        foreach (var count in counts)
        {
            var placements = Placements(count);
            var (engine, list) = EngineFrame(host, pictures, placements);
            var bare = BareFrame(host, pictures, placements);
            Console.WriteLine($"{count,8} {engine,10:F3} {bare,10:F3} {engine / bare,7:F2} {list,8:F3}");
        }
        Console.WriteLine("(list ms: building and sorting the draw list alone, part of the engine frame)");
        return 0;
    }

    private static (double frame, double list) EngineFrame(WindowHost host, EngineTexture[] pictures, (Vector2 at, float angle, int picture)[] placements)
    {
        var world = host.CreateWorld(new ManualClock());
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
        var ms = FrameTimer.MedianMilliseconds(() => host.Step(), warmup: 30, frames: 200);
        var builder = new DrawListBuilder();
        var drawList = new DrawList();
        var listMs = FrameTimer.MedianMilliseconds(() => builder.BuildScene(world, drawList), warmup: 30, frames: 200);
        SceneObject.DestroyImmediate(root);
        return (ms, listMs);
    }

    private static unsafe double BareFrame(WindowHost host, EngineTexture[] pictures, (Vector2 at, float angle, int picture)[] placements)
    {
        var textures = pictures.Select(p =>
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
        var sorted = placements.OrderBy(p => p.picture).ToArray();
        using var target = new RenderTarget(Width, Height);
        var source = new Rectangle(0, 0, PictureSize, PictureSize);
        void Frame()
        {
            RL.BeginTextureMode(TargetOf(target));
            RL.ClearBackground(Raylib_cs.Color.Black);
            foreach (var (at, angle, picture) in sorted)
                RL.DrawTexturePro(textures[picture], source, new Rectangle(at.X, Height - at.Y, PictureSize, PictureSize),
                    new Vector2(PictureSize / 2f), -angle, Raylib_cs.Color.White);
            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndDrawing();
        }
        var ms = FrameTimer.MedianMilliseconds(Frame, warmup: 30, frames: 200);
        foreach (var t in textures) RL.UnloadTexture(t);
        return ms;
    }

    private static RenderTexture2D TargetOf(RenderTarget target) => new() { Id = target.FramebufferId, Texture = target.Texture };

    private static (Vector2, float, int)[] Placements(int count)
    {
        var random = new Random(7);
        return Enumerable.Range(0, count)
            .Select(_ => (new Vector2(random.Next(32, Width - 32), random.Next(32, Height - 32)), (float)random.Next(0, 360), random.Next(Textures)))
            .ToArray();
    }

    private static EngineTexture Picture(int index)
    {
        var pixels = new byte[PictureSize * PictureSize * 4];
        for (var y = 0; y < PictureSize; y++)
            for (var x = 0; x < PictureSize; x++)
            {
                var i = (y * PictureSize + x) * 4;
                var inside = Vector2.Distance(new Vector2(x, y), new Vector2(32)) < 30;
                pixels[i] = (byte)(index * 60);
                pixels[i + 1] = (byte)(255 - index * 50);
                pixels[i + 2] = (byte)(x * 4);
                pixels[i + 3] = (byte)(inside ? 255 : 0);
            }
        return new EngineTexture(PictureSize, PictureSize, pixels) { Name = $"bench {index}" };
    }
}
