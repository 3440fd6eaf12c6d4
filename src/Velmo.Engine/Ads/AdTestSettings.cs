using System.Globalization;

namespace Velmo.Engine.Ads;

/// <summary>
/// How the test-mode network answers loads: the share of requests it fills, the time an answer takes, and an
/// error code that makes every load fail. Read from VELMO_AD_FILL (0 to 1, default 1), VELMO_AD_LATENCY_MS
/// (default 200) and VELMO_AD_FAIL (an error code, default none) once per world, when its ad network is first
/// used; tests set them directly.
/// </summary>
public sealed class AdTestSettings
{
    public const double DefaultLatencyMs = 200;

    private double _fillRate = 1;
    private double _latencyMs = DefaultLatencyMs;

    /// <summary>Share of load requests that get an ad, from 0 to 1; the rest fail with "no fill".</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = double.IsFinite(value) ? Math.Clamp(value, 0, 1) : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Time from a request (initialization, load, show, close) to its event, in milliseconds.</summary>
    public double LatencyMs
    {
        get => _latencyMs;
        set => _latencyMs = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>When set, every load fails with this error code.</summary>
    public int? FailureCode { get; set; }

    /// <summary>The settings the environment asks for; a value that does not parse is logged and left at its default.</summary>
    public static AdTestSettings FromEnvironment(Func<string, string?> variable)
    {
        var settings = new AdTestSettings();
        if (Read(variable, "VELMO_AD_FILL") is { } fill)
        {
            if (TryNumber(fill, out var f) && f is >= 0 and <= 1) settings.FillRate = f;
            else Log.Error($"ad network: VELMO_AD_FILL takes a number from 0 to 1, not \"{fill}\"");
        }
        if (Read(variable, "VELMO_AD_LATENCY_MS") is { } latency)
        {
            if (TryNumber(latency, out var l) && l >= 0) settings.LatencyMs = l;
            else Log.Error($"ad network: VELMO_AD_LATENCY_MS takes milliseconds (0 or more), not \"{latency}\"");
        }
        if (Read(variable, "VELMO_AD_FAIL") is { } fail)
        {
            if (int.TryParse(fail, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) && code >= 0) settings.FailureCode = code;
            else Log.Error($"ad network: VELMO_AD_FAIL takes an error code (0 or more), not \"{fail}\"");
        }
        return settings;
    }

    private static string? Read(Func<string, string?> variable, string name) =>
        variable(name) is { Length: > 0 } value ? value.Trim() : null;

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public override string ToString() =>
        $"fill {FillRate.ToString(CultureInfo.InvariantCulture)}, latency {LatencyMs.ToString(CultureInfo.InvariantCulture)} ms" +
        (FailureCode is { } code ? $", every load fails with code {code}" : "");
}
