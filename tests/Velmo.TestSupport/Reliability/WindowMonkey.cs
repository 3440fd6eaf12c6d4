using System.Diagnostics;
using System.Globalization;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Plays the game in its window as a restless player would, through real X events: taps anywhere and on the
/// buttons that lead on (next, a doll, a look, show, the album, the photo button), drags, wheel turns, the keys
/// the game knows (Tab, arrows, Enter, Escape, Alt+Left), window resizes, F11 and F12; now and then a round that
/// finishes a doll and keeps her look in the album. Its resident memory is read every <c>samplePeriod</c>.
/// </summary>
internal sealed class WindowMonkey(WindowGame game, string window, int seed)
{
    /// <summary>Where the buttons that lead on sit on the 540 × 960 screen, as fractions of its size.</summary>
    private static readonly (double X, double Y)[] Buttons =
    [
        (0.913, 0.141), (0.913, 0.141), (0.913, 0.141), // next
        (0.500, 0.417),                                 // the doll card in the doll menu
        (0.861, 0.375), (0.639, 0.375), (0.639, 0.219), // clothes, hairstyle, lips
        (0.874, 0.661),                                 // show
        (0.500, 0.813),                                 // the album
        (0.125, 0.076),                                 // back
        (0.500, 0.300), (0.300, 0.300),                 // an album picture, a background
        (0.500, 0.930), (0.700, 0.930),                 // the bars, a photo button
    ];

    private static readonly string[] Keys = ["Tab", "Tab", "Up", "Down", "Left", "Right", "Return", "Return", "Escape", "alt+Left"];

    private static readonly (int W, int H)[] Sizes = [(540, 960), (540, 960), (768, 1024), (1080, 2340), (600, 800)];

    private readonly Random _random = new(seed);

    public List<(double Seconds, double Mb)> Samples { get; } = new();

    public int Actions { get; private set; }

    public double PeakMb { get; private set; }

    /// <summary>
    /// Plays for <paramref name="seconds"/> of real time or until the game ends, with a round that finishes a doll
    /// every <paramref name="finishEvery"/> seconds; false when the game ended early.
    /// </summary>
    public bool Play(double seconds, double samplePeriod, double finishEvery = 75)
    {
        var clock = Stopwatch.StartNew();
        var nextSample = 0.0;
        var nextFinish = finishEvery / 3;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (game.HasExited) return false;
            if (clock.Elapsed.TotalSeconds >= nextSample)
            {
                // From now: a round that finished a doll took longer than a period, and samples do not bunch up after it.
                nextSample = clock.Elapsed.TotalSeconds + samplePeriod;
                Sample(clock.Elapsed.TotalSeconds);
            }
            if (clock.Elapsed.TotalSeconds >= nextFinish && seconds - clock.Elapsed.TotalSeconds > 40)
            {
                nextFinish += finishEvery;
                FinishADoll();
            }
            else if (X.Geometry(window) is { } place) Act(place);
            Actions++;
            Thread.Sleep(_random.Next(80, 350));
        }
        Sample(clock.Elapsed.TotalSeconds);
        return !game.HasExited;
    }

    public int FinishRounds { get; private set; }

    private void Sample(double seconds)
    {
        if (game.Resident() is not { } resident) return;
        Samples.Add((seconds, resident.Now));
        PeakMb = Math.Max(PeakMb, resident.Peak);
    }

    /// <summary>
    /// Back to the doll menu at the phone's size, a doll picked (the carousel turned a few times), one of her
    /// looks walked through with next, then show, a place, a photo and next: the look goes to the album. Escape
    /// first at every step closes what may stand in the way (the promotion popup, the consent question).
    /// </summary>
    private void FinishADoll()
    {
        FinishRounds++;
        if (X.Geometry(window) is { Width: > 1100 }) X.Run("key", "F11");
        X.Run("windowsize", window, "540", "960");
        Thread.Sleep(1500);
        for (var i = 0; i < 5; i++) Key("alt+Left", 1.2);
        for (var turns = _random.Next(12); turns > 0; turns--) Drag(0.8, 0.2, 0.32);
        Tap(0.500, 0.320, 2.5);
        var (lookX, lookY) = Looks[_random.Next(Looks.Length)];
        Tap(lookX, lookY, 2.5);
        for (var i = 0; i < 6; i++) Tap(0.913, 0.141, 2.5);
        Tap(0.874, 0.661, 2.5);
        Tap(0.870, 0.076, 2.5);
        Tap(0.870, 0.179, 1.5);
        Tap(0.870, 0.076, 2.5);
    }

    /// <summary>The six looks of the doll's menu on the 540 × 960 screen.</summary>
    private static readonly (double X, double Y)[] Looks =
        [(0.639, 0.224), (0.861, 0.224), (0.639, 0.375), (0.861, 0.375), (0.639, 0.526), (0.861, 0.526)];

    private void Key(string key, double wait)
    {
        X.Run("key", key);
        Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    private void Tap(double fx, double fy, double wait)
    {
        Key("Escape", 0.2);
        if (X.Geometry(window) is { } place) X.Run("mousemove", Px(place, fx), Py(place, fy), "click", "1");
        Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    private void Drag(double fromX, double toX, double fy)
    {
        if (X.Geometry(window) is { } place) X.Run(Swipe(place, fromX, toX, fy));
        Thread.Sleep(1200);
    }

    /// <summary>A finger's swipe: pressed, moved in four steps 50 ms apart (a flick the lists take as one), let go.</summary>
    private static string[] Swipe((int X, int Y, int Width, int Height) place, double fromX, double toX, double fy)
    {
        var args = new List<string> { "mousemove", Px(place, fromX), Py(place, fy), "mousedown", "1" };
        for (var step = 1; step <= 4; step++)
            args.AddRange(["sleep", "0.05", "mousemove", Px(place, fromX + (toX - fromX) * step / 4), Py(place, fy)]);
        args.AddRange(["sleep", "0.05", "mouseup", "1"]);
        return args.ToArray();
    }

    private static string Px((int X, int Y, int Width, int Height) place, double fx) =>
        ((int)(place.X + fx * place.Width)).ToString(CultureInfo.InvariantCulture);

    private static string Py((int X, int Y, int Width, int Height) place, double fy) =>
        ((int)(place.Y + fy * place.Height)).ToString(CultureInfo.InvariantCulture);

    private void Act((int X, int Y, int Width, int Height) place)
    {
        string Px(double fx) => WindowMonkey.Px(place, fx);
        string Py(double fy) => WindowMonkey.Py(place, fy);
        var r = _random.Next(100);
        double x = _random.NextDouble(), y = _random.NextDouble();
        switch (r)
        {
            case < 30:
                X.Run("mousemove", Px(x), Py(y), "click", "1");
                break;
            case < 55:
                var (bx, by) = Buttons[_random.Next(Buttons.Length)];
                X.Run("mousemove", Px(bx), Py(by), "click", "1");
                break;
            case < 65:
                X.Run(Swipe(place, x, _random.NextDouble(), y));
                break;
            case < 71:
                var wheel = _random.Next(2) == 0 ? "4" : "5";
                X.Run("mousemove", Px(x), Py(y), "click", "--repeat", "3", wheel);
                break;
            case < 93:
                X.Run("mousemove", Px(x), Py(y), "key", Keys[_random.Next(Keys.Length)]);
                break;
            case < 96:
                var (w, h) = Sizes[_random.Next(Sizes.Length)];
                X.Run("windowsize", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
                break;
            case < 97:
                X.Run("key", "F11");
                break;
            default:
                X.Run("key", "F12");
                break;
        }
    }

    /// <summary>The samples as "seconds MB" lines, for the test's output.</summary>
    public string Curve() => string.Join("\n", Samples.Select(s => $"{s.Seconds,6:0} s {s.Mb,6:0} MB"));
}
