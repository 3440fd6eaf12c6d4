using System.Numerics;
using System.Text.RegularExpressions;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Plays the real game at random through its input: taps anywhere, taps aimed at whatever can be tapped, drags,
/// the back key, focus losses and low-memory signals, on the manual clock. It stops at the first exception that
/// reaches the engine's log, at a scene change that never completes, and at a checkpoint whose memory, textures
/// or dolls break the cleaning rules; each failure names the seed and the action that led to it.
/// </summary>
internal sealed partial class MonkeySoak
{
    private const double Frame = 1.0 / 60;

    /// <summary>A scene change (fade out, load, fade in) takes under a second; this long is stuck.</summary>
    private const double StuckAfterSeconds = 20;

    /// <summary>Seconds of game time between two checkpoints.</summary>
    private const double CheckpointEvery = 60;

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly SoakFigures _figures;
    private readonly List<string> _recent = new();
    private string? _failure;
    private string? _lastScene;
    private double _goingSince = -1;

    public MonkeySoak(GameFixture game, int seed)
    {
        _game = game;
        _random = new Random(seed);
        _figures = new SoakFigures { Seed = seed };
        Log.LineWritten += OnLine;
    }

    private HeadlessHost Host => _game.Host;

    private double Now => Host.Clock.Now;

    /// <summary>Plays until <paramref name="gameSeconds"/> of game time and <paramref name="minActions"/> actions have passed.</summary>
    public SoakFigures Run(double gameSeconds, int minActions)
    {
        try
        {
            var start = Now;
            var nextCheckpoint = Now + CheckpointEvery;
            Checkpoint();
            while (Now - start < gameSeconds || _figures.Actions < minActions)
            {
                Act();
                WatchSceneChange();
                if (Now >= nextCheckpoint)
                {
                    Checkpoint();
                    nextCheckpoint = Now + CheckpointEvery;
                }
                ThrowIfFailed();
            }
            _figures.GameSeconds = Now - start;
            return _figures;
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }

    private void Act()
    {
        var roll = _random.Next(100);
        switch (roll)
        {
            case < 30: Tap(RandomPoint(), "tap"); _figures.Taps++; break;
            case < 68: AimedTap(); break;
            case < 80: Drag(); _figures.Drags++; break;
            case < 88: BackKey(); _figures.BackKeys++; break;
            case < 91: FocusLoss(); _figures.FocusLosses++; break;
            case < 93:
                Note("low memory");
                Host.World.BroadcastLowMemory();
                _figures.LowMemorySignals++;
                Step();
                break;
            default:
                var pause = 0.05 + _random.NextDouble() * 0.6;
                Note($"pause {pause:0.00} s");
                Run(pause);
                _figures.Idles++;
                break;
        }
    }

    private void Tap(Vector2 at, string what)
    {
        Note($"{what} at {at.X:0},{at.Y:0} in {Scene}");
        Host.World.Input.PointerDown(at);
        Steps(1 + _random.Next(4));
        Host.World.Input.PointerUp(at);
        Step();
    }

    /// <summary>A tap on the middle of something that takes taps: a button, a bar's icon, a dialog's toggle.</summary>
    private void AimedTap()
    {
        var targets = SceneObject.FindObjectsOfType<Graphic>()
            .Where(g => g.RaycastTarget && g.SceneObject.RectTransform is not null && OnScreen(GameFixture.CenterOf(g.SceneObject)))
            .ToList();
        if (targets.Count == 0)
        {
            Tap(RandomPoint(), "tap");
            _figures.Taps++;
            return;
        }
        var target = targets[_random.Next(targets.Count)].SceneObject;
        Tap(GameFixture.CenterOf(target), "tap on " + target.Path);
        _figures.AimedTaps++;
    }

    private void Drag()
    {
        var from = RandomPoint();
        var by = new Vector2((float)(_random.NextDouble() - 0.5) * Host.World.Screen.Width, (float)(_random.NextDouble() - 0.5) * Host.World.Screen.Height * 0.3f);
        var moves = 3 + _random.Next(20);
        Note($"drag from {from.X:0},{from.Y:0} by {by.X:0},{by.Y:0} in {Scene}");
        Host.World.Input.PointerDown(from);
        Step();
        for (var i = 1; i <= moves; i++)
        {
            Host.World.Input.MovePointer(from + by * i / moves);
            Step();
        }
        Host.World.Input.PointerUp(from + by);
        Step();
    }

    private void BackKey()
    {
        Note("back key in " + Scene);
        Host.World.Input.KeyDown(Key.Escape);
        Steps(1 + _random.Next(3));
        Host.World.Input.KeyUp(Key.Escape);
        Step();
    }

    private void FocusLoss()
    {
        var away = 0.2 + _random.NextDouble() * 3;
        Note($"focus lost for {away:0.0} s");
        Host.World.BroadcastFocus(false);
        Run(away);
        Host.World.BroadcastFocus(true);
        Step();
    }

    /// <summary>A scene change that has not completed after <see cref="StuckAfterSeconds"/> gets some real time too, then fails the soak.</summary>
    private void WatchSceneChange()
    {
        var scene = Nav.current_scene?.name;
        if (scene is not null && scene != _lastScene && Nav.current_scene.Exists())
        {
            _figures.ScreensEntered[scene] = _figures.ScreensEntered.GetValueOrDefault(scene) + 1;
            if (_lastScene is not null) _figures.SceneChanges++;
            _lastScene = scene;
        }
        if (_game.Settled)
        {
            _goingSince = -1;
            return;
        }
        if (_goingSince < 0) _goingSince = Now;
        if (Now - _goingSince < StuckAfterSeconds) return;
        if (!Host.RunUntilReal(() => _game.Settled, 10))
            Fail($"a scene change from \"{scene}\" (to \"{Nav._scene_name}\") did not complete in {Now - _goingSince:0} s of game time");
        _goingSince = -1;
    }

    /// <summary>
    /// A quiet moment (no input for longer than a released picture lives), then the rules of the cleaning are
    /// checked against what is alive.
    /// </summary>
    private void Checkpoint()
    {
        Note("checkpoint");
        Run(SoakCheck.QuietSeconds);
        var figure = SoakCheck.Measure(Now);
        _figures.Checkpoints.Add(figure);
        var problem = SoakCheck.Problem(figure, _figures.Checkpoints);
        if (problem is not null) Fail("checkpoint " + figure + ": " + problem);
    }

    private void Step()
    {
        Host.Step(Frame);
        // Scene files and pictures are read on other threads: give them a moment while the game waits for them.
        if (Nav._going || Linker.Textures.pending.Count > 0) Thread.Sleep(1);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    private void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Step();
    }

    private Vector2 RandomPoint() =>
        new((float)_random.NextDouble() * Host.World.Screen.Width, (float)_random.NextDouble() * Host.World.Screen.Height);

    private bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Host.World.Screen.Width && p.Y < Host.World.Screen.Height;

    private static string Scene => Nav.current_scene?.name ?? "(no scene)";

    private void Note(string action)
    {
        _recent.Add($"{Now:0.00} s: {action}");
        if (_recent.Count > 12) _recent.RemoveAt(0);
    }

    [GeneratedRegex(@"^\w*Exception: .* \(at .*\)", RegexOptions.Singleline)]
    private static partial Regex EngineCaught();

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Error && EngineCaught().IsMatch(line)) Fail("an exception reached the engine's log: " + line);
        // The back key in the menu quits; the headless game goes on, as a player who starts it again would.
        if (level == LogLevel.Info && line == "application quit") Interlocked.Increment(ref _figures.QuitRequests);
    }

    private void Fail(string why) => Interlocked.CompareExchange(ref _failure, why, null);

    private void ThrowIfFailed()
    {
        if (_failure is null) return;
        throw new Xunit.Sdk.XunitException(
            $"monkey soak (VELMO_SEED={_figures.Seed}) failed after {_figures.Actions} actions: {_failure}\nlast actions:\n  {string.Join("\n  ", _recent)}");
    }
}
