using System.Diagnostics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;
using Velmo.Engine;
using RL = Raylib_cs.Raylib;

namespace Velmo.Bench.Player;

/// <summary>
/// The floor for loading pictures: the files read and decoded by Raylib's own (native) image loader, in parallel
/// on as many worker threads as the game's thread pool starts with, and uploaded on the main thread as each
/// arrives.
/// </summary>
internal static class BarePictures
{
    public static double DecodeAndUpload(IReadOnlyList<string> ids)
    {
        var files = ids.Select(id => RawFiles.PathOf(id) ?? throw new FileNotFoundException(id)).ToArray();
        var start = Stopwatch.GetTimestamp();
        var decoded = new System.Collections.Concurrent.BlockingCollection<Image>();
        var decoding = Task.Run(() =>
        {
            Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, file =>
            {
                var image = RL.LoadImageFromMemory(".png", File.ReadAllBytes(file));
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                decoded.Add(image);
            });
            decoded.CompleteAdding();
        });
        var textures = new List<Texture2D>();
        foreach (var image in decoded.GetConsumingEnumerable())
        {
            textures.Add(RL.LoadTextureFromImage(image));
            RL.UnloadImage(image);
        }
        decoding.Wait();
        Rlgl.DrawRenderBatchActive();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        foreach (var t in textures) RL.UnloadTexture(t);
        return ms;
    }
}
