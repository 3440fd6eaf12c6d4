using Velmo.Engine.Assets;

namespace Velmo.Engine.Animation;

/// <summary>
/// Keys of one property of one object (by child path from the animator's object). Numbers interpolate
/// linearly between keys; sprites and the active flag step (the last key at or before the time holds).
/// Before the first key the first value holds, after the last the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Sprite?[] _sprites;

    internal AnimationCurve(string path, AnimatedProperty property, float[] times, float[] values, Sprite?[] sprites)
    {
        Path = path;
        Property = property;
        _times = times;
        _values = values;
        _sprites = sprites;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    public bool Steps => Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    public float EndTime => _times[^1];

    public float Evaluate(float time)
    {
        var i = KeyAtOrBefore(time);
        if (i < 0) return _values[0];
        if (Steps || i == _times.Length - 1) return _values[i];
        var span = _times[i + 1] - _times[i];
        var t = span <= 0 ? 1 : (time - _times[i]) / span;
        return _values[i] + (_values[i + 1] - _values[i]) * t;
    }

    public Sprite? SpriteAt(float time)
    {
        var i = KeyAtOrBefore(time);
        return _sprites[Math.Max(0, i)];
    }

    private int KeyAtOrBefore(float time)
    {
        var found = -1;
        for (var i = 0; i < _times.Length && _times[i] <= time; i++) found = i;
        return found;
    }
}
