using Raylib_cs;
using Velmo.Engine.Drawing;
using Velmo.Engine.Audio;
using Velmo.Engine.Assets;
using Velmo.Engine.Data;
using Velmo.Engine.Interaction;
using Velmo.Engine;
using Velmo.Engine.Capture;
using Velmo.Engine.Hosting;
using Texture2D = Velmo.Engine.Assets.Texture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The desktop window: owns the GPU context, draws a world into it and shows it. One window per process.
/// The game loop (<see cref="GameWindow"/>) and the window tests both drive worlds through it:
/// <see cref="CreateWorld"/>, <see cref="Step"/> or <see cref="RenderFrame"/>, then <see cref="ReadPixels"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static WindowHost? _open;

    private readonly Graphics _graphics;
    private readonly IAudioBackend _audio;
    private readonly IDesktopTransfer _transfer = new RaylibDesktopTransfer();
    private readonly RaylibSnapshotRenderer _snapshots;
    private Action<EngineObject>? _previousDestroyer;
    private Action? _previousSweep;
    private SceneRenderSystem? _render;
    private float? _fixedDpi;
    private bool _closeRequested;

    private WindowHost(Graphics graphics, IAudioBackend audio)
    {
        _graphics = graphics;
        _audio = audio;
        _snapshots = new RaylibSnapshotRenderer(graphics);
    }

    public World? World { get; private set; }

    public int WindowWidth => RL.GetScreenWidth();
    public int WindowHeight => RL.GetScreenHeight();

    /// <summary>
    /// Opens the window (hidden for tests and benchmarks), the GPU context and the audio device. The audio device
    /// opens on a worker thread while the window opens: neither needs the other, and both take a while.
    /// </summary>
    /// <exception cref="InvalidOperationException">No window can be opened here (no display); the message says why.</exception>
    public static WindowHost Open(int width, int height, bool hidden = false, string title = "Velmo", bool vsync = true)
    {
        if (_open is not null) throw new InvalidOperationException("a window is already open");
        // The display's answer is held until the window's own connection is open: no server reset comes between.
        using var display = DisplayCheck.Hold(out var problem);
        if (problem is not null) throw new InvalidOperationException(problem);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var audio = Task.Run(RaylibAudioBackend.Open);
        RL.InitWindow(width, height, title);
        display.Dispose();
        if (!RL.IsWindowReady())
        {
            audio.Result.Dispose();
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
        X11Faults.Install();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(100, 100);
        var host = new WindowHost(new Graphics(), audio.Result);
        AudioListener.Backend = host._audio;
        Snapshots.Renderer = host._snapshots;
        DesktopTransfer.Current = host._transfer;
        PictureDecoders.Native = NativePictures.Decode;
        _open = host;
        return host;
    }

    /// <summary>A new world the size of the window, current and drawn here. Earlier worlds are let go.</summary>
    public World CreateWorld(TimeProvider? clock = null, float? dpi = null)
    {
        var world = new World(clock ?? new ManualClock());
        world.Screen.Width = WindowWidth;
        world.Screen.Height = WindowHeight;
        world.MakeCurrent();
        Attach(world, dpi);
        return world;
    }

    /// <summary>
    /// Draws this world in the window from now on; its screen follows the window's size, and its dpi too
    /// (as a phone 1080 pixels wide at 480 dpi) unless <paramref name="dpi"/> fixes it.
    /// </summary>
    public void Attach(World world, float? dpi = null)
    {
        Detach();
        World = world;
        _fixedDpi = dpi;
        SyncScreen(force: true);
        world.Audio.Reset();
        world.Audio.Backend = _audio;
        Snapshots.Use(world, _snapshots);
        DesktopTransfer.Use(world, _transfer);
        _render = world.Systems.GetOrAdd(FramePhase.Render, () => new SceneRenderSystem(_graphics));
        _previousDestroyer = world.AssetDestroyer;
        world.AssetDestroyer = OnAssetDestroyed;
        world.TextureUploader = UploadArrived;
        _previousSweep = Resources.UnusedAssetsSweep;
        Resources.UnusedAssetsSweep = SweepTextures;
        PointerEventSystem.EnsureIn(world);
    }

    private void Detach()
    {
        if (World is null) return;
        World.AssetDestroyer = _previousDestroyer;
        World.TextureUploader = null;
        Resources.UnusedAssetsSweep = _previousSweep;
        World = null;
        _render = null;
    }

    /// <summary>The color behind everything drawn.</summary>
    public Color Background
    {
        get => _render?.Background ?? Color.Black;
        set { if (_render is not null) _render.Background = value; }
    }

    /// <summary>Off: sprite masks are ignored and masked sprites drawn whole (for measuring what masking costs).</summary>
    public bool DrawMasks
    {
        get => _graphics.Renderer.DrawMasks;
        set => _graphics.Renderer.DrawMasks = value;
    }

    /// <summary>The draw list of the last frame (for tests and tools).</summary>
    public DrawList? LastDrawList => _render?.List;

    /// <summary>Textures on the GPU now.</summary>
    public int UploadedTextures => _graphics.Textures.Count;

    /// <summary>The sizes of the frame renderer's mask and backdrop targets (for tests).</summary>
    internal ((int Width, int Height)? Masks, (int Width, int Height)? Backdrop) AuxTargetSizes => _graphics.Renderer.AuxSizes;

    /// <summary>Advances a manual clock by <paramref name="seconds"/>, runs one frame and shows it.</summary>
    public void Step(double seconds = 1.0 / 60)
    {
        if (World?.Time.Clock is ManualClock manual) manual.Advance(seconds);
        RenderFrame();
    }

    /// <summary>Runs one frame of the world (drawing into the scene target) and shows it in the window.</summary>
    public void RenderFrame()
    {
        var world = World ?? throw new InvalidOperationException("no world attached");
        world.MakeCurrent();
        SyncScreen(force: false);
        world.Frame();
        Present();
    }

    /// <summary>A resized window is a new screen size.</summary>
    private void SyncScreen(bool force)
    {
        var screen = World!.Screen;
        int w = WindowWidth, h = WindowHeight;
        if (!force && screen.Width == w && screen.Height == h) return;
        screen.Width = w;
        screen.Height = h;
        screen.Dpi = _fixedDpi ?? PhoneEmulation.DpiFor(w);
    }

    /// <summary>Looks at the window's events (keys, mouse, a close request) without drawing.</summary>
    public void PollEvents()
    {
        RL.PollInputEvents();
        NoteCloseRequest();
    }

    /// <summary>
    /// Raylib answers a close request only until its next poll of the window, and the loop polls several times a
    /// frame: the request is kept here from the poll that saw it, so one click on the window's × always ends the game.
    /// </summary>
    private void NoteCloseRequest()
    {
        if (RL.WindowShouldClose()) _closeRequested = true;
    }


    /// <summary>Shows the last drawn frame, scaled to the window, and polls the window's events.</summary>
    public void Present()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        if (_graphics.Scene is { } scene)
        {
            var source = new Rectangle(0, 0, scene.Width, -scene.Height);
            var target = new Rectangle(0, 0, WindowWidth, WindowHeight);
            RL.DrawTexturePro(scene.Texture, source, target, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        RL.EndDrawing();
        NoteCloseRequest();
    }

    /// <summary>Whether the window's close button was pressed, or the window was destroyed under the game.</summary>
    public bool CloseRequested => _closeRequested || X11Faults.WindowLost;

    /// <summary>The last frame's pixels (straight RGBA, rows top to bottom), the size of the screen.</summary>
    public byte[] ReadPixels(out int width, out int height)
    {
        var scene = _graphics.Scene ?? throw new InvalidOperationException("nothing has been drawn yet");
        width = scene.Width;
        height = scene.Height;
        return scene.ReadPixels(unpremultiply: true);
    }

    /// <summary>The last frame as a texture (the same pixels as <see cref="ReadPixels"/>).</summary>
    public Texture2D Screenshot()
    {
        var pixels = ReadPixels(out var w, out var h);
        return new Texture2D(w, h, pixels) { Name = "screenshot" };
    }

    /// <summary>
    /// Writes the last frame as a PNG file. When the write fails (a full disk, a folder that takes no files) the
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> comes through, and a file this call
    /// made is not left behind half written.
    /// </summary>
    public void SaveScreenshot(string file)
    {
        var pixels = ReadPixels(out var w, out var h);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var existed = File.Exists(file);
        try
        {
            File.WriteAllBytes(file, Images.EncodePng(w, h, pixels));
        }
        catch (Exception e) when (!existed && e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(file); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { /* it cannot go: the failure thrown says enough */ }
            throw;
        }
    }

    /// <summary>Shows a PNG picture as the window's icon; a picture that does not decode leaves the icon as it is.</summary>
    public void SetIcon(byte[] png) => SetIcon(DecodeIcon(png));

    /// <summary>An icon picture decoded, on any thread and before the window opens too; none when it does not decode.</summary>
    internal static Raylib_cs.Image? DecodeIcon(byte[] png)
    {
        var image = RL.LoadImageFromMemory(".png", png);
        if (!RL.IsImageValid(image)) return null;
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Shows a decoded icon picture (and lets it go); none leaves the icon as it is.</summary>
    internal void SetIcon(Raylib_cs.Image? decoded)
    {
        if (decoded is not { } image)
        {
            Log.Error("window: the icon picture does not decode");
            return;
        }
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>Sets the window size (as a player dragging its border would).</summary>
    public void Resize(int width, int height) => RL.SetWindowSize(width, height);

    private void OnAssetDestroyed(EngineObject asset)
    {
        if (asset is Texture2D texture) _graphics.Textures.Unload(texture);
        _previousDestroyer?.Invoke(asset);
    }

    private void UploadArrived(Texture2D texture) => _graphics.Textures.IdOf(texture);

    private void SweepTextures()
    {
        _graphics.Textures.Sweep();
        _previousSweep?.Invoke();
    }

    public void Dispose()
    {
        if (_open != this) return;
        Detach();
        Snapshots.Renderer = null;
        DesktopTransfer.Current = new MemoryTransfer();
        PictureDecoders.Native = null;
        AudioListener.Backend = new SilentAudioBackend("the window is closed");
        _graphics.Dispose();
        _audio.Dispose();
        RL.CloseWindow();
        _open = null;
    }
}
