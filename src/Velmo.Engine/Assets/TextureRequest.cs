namespace Velmo.Engine.Assets;

/// <summary>
/// A texture read: reads a packaged raw file by its file URL and decodes it off the main thread; the texture is
/// made, handed to the world's GPU uploader (when it has one) and the request completes on the main thread. Any
/// other URL fails the request (pictures from a server come as Base64 text through the HTTP service).
/// </summary>
public sealed class TextureRequest : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();

    private TextureRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    public Texture2D? Texture { get; private set; }
    public string? Error { get; private set; }
    public bool Failed => Error is not null;

    public static TextureRequest Get(string url)
    {
        var request = new TextureRequest(url);
        var token = request._cancel.Token;
        Task.Run(() =>
        {
            DecodedImage? image = null;
            string? error;
            // Worked out here, once: the main thread's part stays as short as it can.
            var local = RawFiles.PathOfUrl(request.Url);
            try
            {
                if (local is null) throw new IOException($"cannot read {request.Url}");
                token.ThrowIfCancellationRequested();
                // Read on this worker, not handed to yet another thread: the pictures of a doll wait for the slowest.
                image = PictureDecoders.Decode(File.ReadAllBytes(local), out error);
                // A packaged file can be read again: premultiply in place and keep no straight copy.
                if (image is not null) Premultiply.Into(image.Rgba, image.Rgba);
            }
            catch (Exception e)
            {
                // Whatever breaks the read or the decode fails the request: it must always complete.
                error = e.Message;
            }
            MainThread.Post(() => request.Finish(image, error, local));
        }, token);
        return request;
    }

    private void Finish(DecodedImage? image, string? error, string? file)
    {
        if (_cancel.IsCancellationRequested) return;
        if (image is null || file is null) Error = error ?? "not a picture";
        else Texture = Texture2D.ReadyForUpload(image.Width, image.Height, image.Rgba, () => Reread(file), Url);
        if (Texture is not null) World.Current?.TextureUploader?.Invoke(Texture);
        IsDone = true;
    }

    internal static byte[]? Reread(string file)
    {
        try { return PictureDecoders.Decode(File.ReadAllBytes(file), out _)?.Rgba; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        if (!IsDone) _cancel.Cancel();
        _cancel.Dispose();
    }
}
