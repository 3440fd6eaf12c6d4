using System.Diagnostics;
using System.Globalization;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Plays the game in its window as a restless player would, through real X events: taps anywhere and on the
/// buttons that lead on (next, a doll, a look, show, the album, the photo button), drags, wheel turns, the keys
/// the game knows (Tab, arrows, Enter, Escape, Alt+Left), window resizes, F11 and F12. The aimed taps make it
/// finish dolls and fill the album. Its resident memory is read every <c>samplePeriod</c>.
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

    /// <summary>Plays for <paramref name="seconds"/> of real time or until the game ends; false when it ended early.</summary>
    public bool Play(double seconds, double samplePeriod)
    {
        var clock = Stopwatch.StartNew();
        var nextSample = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (game.HasExited) return false;
            if (clock.Elapsed.TotalSeconds >= nextSample)
            {
                nextSample += samplePeriod;
                if (game.Resident() is { } resident)
                {
                    Samples.Add((clock.Elapsed.TotalSeconds, resident.Now));
                    PeakMb = Math.Max(PeakMb, resident.Peak);
                }
            }
            if (X.Geometry(window) is { } place) Act(place);
            Actions++;
            Thread.Sleep(_random.Next(80, 350));
        }
        if (game.Resident() is { } last) PeakMb = Math.Max(PeakMb, last.Peak);
        return !game.HasExited;
    }

    private void Act((int X, int Y, int Width, int Height) place)
    {
        string Px(double fx) => ((int)(place.X + fx * place.Width)).ToString(CultureInfo.InvariantCulture);
        string Py(double fy) => ((int)(place.Y + fy * place.Height)).ToString(CultureInfo.InvariantCulture);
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
                var toX = _random.NextDouble();
                X.Run("mousemove", Px(x), Py(y), "mousedown", "1", "mousemove", Px(toX), Py(y), "mousemove", Px((x + toX) / 2), Py(y), "mouseup", "1");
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
