namespace Velmo.Engine.Assets;

/// <summary>
/// A texture read: reads a packaged raw file by its file URL and decodes it off the main thread; the texture is
/// made, handed to the world's GPU uploader (when it has one) and the request completes on the main thread. Any other URL fails the request (pictures from a server
/// come as Base64 text through the HTTP service).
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
        Task.Run(async () =>
        {
            DecodedImage? image = null;
            string? error;
            try
            {
                var bytes = await request.ReadAsync(token).ConfigureAwait(false);
                image = Images.Decode(bytes, out error);
                // A packaged file can be read again: premultiply in place and keep no straight copy.
                if (image is not null && RawFiles.PathOfUrl(request.Url) is not null) Premultiply.Into(image.Rgba, image.Rgba);
            }
            catch (Exception e)
            {
                // Whatever breaks the read or the decode fails the request: it must always complete.
                error = e.Message;
            }
            MainThread.Post(() => request.Finish(image, error));
        }, token);
        return request;
    }

    private async Task<byte[]> ReadAsync(CancellationToken token)
    {
        var local = RawFiles.PathOfUrl(Url);
        if (local is not null) return await File.ReadAllBytesAsync(local, token).ConfigureAwait(false);
        throw new IOException($"cannot read {Url}");
    }

    private void Finish(DecodedImage? image, string? error)
    {
        if (_cancel.IsCancellationRequested) return;
        if (image is null) Error = error ?? "not a picture";
        else if (RawFiles.PathOfUrl(Url) is { } file) Texture = Texture2D.ReadyForUpload(image.Width, image.Height, image.Rgba, () => Reread(file), Url);
        else Texture = new Texture2D(image.Width, image.Height, image.Rgba) { Name = Url };
        if (Texture is not null) World.Current?.TextureUploader?.Invoke(Texture);
        IsDone = true;
    }

    internal static byte[]? Reread(string file)
    {
        try { return Images.Decode(File.ReadAllBytes(file), out _)?.Rgba; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        if (!IsDone) _cancel.Cancel();
        _cancel.Dispose();
    }
}
