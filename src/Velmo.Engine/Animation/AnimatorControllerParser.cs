/*
 * Turns the JSON text of an animation controller into an AnimatorController, stopping at the first
 * fault. Parse gives each file its own instance, and Read fills the parameter list, then the state
 * list, and only then resolves the default state and the transitions, which refer to both lists by
 * index. The Read methods check an element's keys before its values and hand down a growing
 * location text, which Fail puts into the exception.
 */
using System.Numerics;
using System.Text.Json;
using Velmo.Engine.Data;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Animation;

/// <summary>Reads an animation controller file; every fault names the file and where in it (e.g. "states[1].curves[0]").</summary>
internal sealed class AnimatorControllerParser
{
    /// <summary>
    /// Names match by exact case. A property added here also needs a case in CurveTargets.Apply,
    /// whose switch otherwise passes over it silently.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> Properties = new()
    {
        ["position.x"] = AnimatedProperty.PositionX, ["position.y"] = AnimatedProperty.PositionY,
        ["scale.x"] = AnimatedProperty.ScaleX, ["scale.y"] = AnimatedProperty.ScaleY, ["scale"] = AnimatedProperty.Scale,
        ["rotation"] = AnimatedProperty.Rotation, ["alpha"] = AnimatedProperty.Alpha,
        ["sprite"] = AnimatedProperty.Sprite, ["active"] = AnimatedProperty.Active,
    };

    private readonly string _file;
    /// <summary>
    /// A parameter's position here is what conditions store and what Animator uses to index its own
    /// values, so the order must stay as read.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();

    private AnimatorControllerParser(string file) => _file = file;

    public static AnimatorController Parse(string file, string json)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed when this block ends; reading the
            // plain root element after that would throw.
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new DataFileException(file, "", $"not valid JSON: {e.Message}");
        }
        return new AnimatorControllerParser(file).Read(root);
    }

    private AnimatorController Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail("", "a controller is a JSON object");
        Keys(root, "", "parameters", "defaultState", "states", "transitions");
        if (root.TryGetProperty("parameters", out var parameters))
            foreach (var (p, where) in Items(parameters, "parameters")) _parameters.Add(ReadParameter(p, where));
        if (!root.TryGetProperty("states", out var states)) throw Fail("", "a controller needs \"states\"");
        // ReadState looks in _states for a duplicate name, so each state is added before the next
        // one is read.
        foreach (var (s, where) in Items(states, "states")) _states.Add(ReadState(s, where));
        if (_states.Count == 0) throw Fail("states", "a controller needs at least one state");

        // Without "defaultState" the first state in the file is the default; the check above makes
        // index 0 valid.
        var defaultState = 0;
        if (root.TryGetProperty("defaultState", out var d)) defaultState = StateRef(d, "defaultState", allowAny: false);

        var transitions = new List<AnimatorTransition>();
        // File order is priority: Animator takes the first transition whose conditions hold.
        if (root.TryGetProperty("transitions", out var list))
            foreach (var (t, where) in Items(list, "transitions")) transitions.Add(ReadTransition(t, where));
        return new AnimatorController(_file, _parameters, _states, defaultState, transitions);
    }

    private AnimatorParameter ReadParameter(JsonElement p, string where)
    {
        Keys(p, where, "name", "type", "default");
        var name = Text(p, "name", where);
        // Lookups by name return the first match, so a second parameter of the same name could
        // never be reached.
        if (_parameters.Any(x => x.Name == name)) throw Fail(where, $"parameter \"{name}\" is declared twice");
        var type = Text(p, "type", where) switch
        {
            "Trigger" => AnimatorParameterType.Trigger,
            "Bool" => AnimatorParameterType.Bool,
            var other => throw Fail(where, $"parameter type \"{other}\" is not Trigger or Bool"),
        };
        // A missing "default" means false, while one that is present but not a boolean throws.
        var initial = p.TryGetProperty("default", out var v) && Bool(v, where + ".default");
        if (initial && type == AnimatorParameterType.Trigger) throw Fail(where, "a trigger has no default");
        return new AnimatorParameter(name, type, initial);
    }

    private AnimatorState ReadState(JsonElement s, string where)
    {
        Keys(s, where, "name", "length", "loop", "curves", "events");
        var name = Text(s, "name", where);
        if (_states.Any(x => x.Name == name)) throw Fail(where, $"state \"{name}\" is declared twice");
        var curves = new List<AnimationCurve>();
        if (s.TryGetProperty("curves", out var list))
            foreach (var (c, at) in Items(list, where + ".curves")) curves.Add(ReadCurve(c, at));
        // Without "length" the state lasts until its latest curve ends: curves ending at 0.5 and
        // 1.25 give 1.25, and no curves give 0. A given length wins even when it is shorter than
        // the curves.
        var length = s.TryGetProperty("length", out var l) ? Number(l, where + ".length") : curves.Select(c => c.EndTime).DefaultIfEmpty(0).Max();
        // This also catches a derived length, since key times may be negative: a lone curve whose
        // only key is at -1 gives -1.
        if (length < 0) throw Fail(where, "a state's length cannot be negative");
        var loop = s.TryGetProperty("loop", out var lp) && Bool(lp, where + ".loop");
        var events = new List<AnimationEvent>();
        if (s.TryGetProperty("events", out var ev))
            foreach (var (e, at) in Items(ev, where + ".events"))
            {
                Keys(e, at, "time", "method");
                // A missing time means 0, which fires on entering the state. Events keep file
                // order, and Animator fires those due in the same step in that order, not by time.
                events.Add(new AnimationEvent(e.TryGetProperty("time", out var t) ? Number(t, at + ".time") : 0, Text(e, "method", at)));
            }
        return new AnimatorState(name, length, loop, curves, events);
    }

    private AnimationCurve ReadCurve(JsonElement c, string where)
    {
        Keys(c, where, "path", "property", "keys", "pivot");
        // An empty path, also the result of leaving it out, means the animator's own object.
        var path = c.TryGetProperty("path", out var p) ? (p.ValueKind == JsonValueKind.String ? p.GetString()! : throw Fail(where, "\"path\" must be a string")) : "";
        var propertyName = Text(c, "property", where);
        if (!Properties.TryGetValue(propertyName, out var property))
            throw Fail(where, $"unknown property \"{propertyName}\" (one of {string.Join(", ", Properties.Keys)})");
        // The pivot defaults to the centre and is used only when sprite keys load their pictures.
        var pivot = new Vector2(0.5f, 0.5f);
        if (c.TryGetProperty("pivot", out var pv))
        {
            var f = Items(pv, where + ".pivot").Select(x => Number(x.Item1, x.Item2)).ToArray();
            if (f.Length != 2) throw Fail(where + ".pivot", "a pivot is [x, y]");
            pivot = new Vector2(f[0], f[1]);
        }
        if (!c.TryGetProperty("keys", out var keys)) throw Fail(where, "a curve needs \"keys\"");
        var items = Items(keys, where + ".keys").ToList();
        // AnimationCurve reads its first and last key without checking for an empty array, so this
        // check keeps it from failing during play.
        if (items.Count == 0) throw Fail(where + ".keys", "a curve needs at least one key");
        // The three arrays run in parallel, one slot per key. A sprite curve leaves its values at
        // 0, and other curves leave their sprites null.
        var times = new float[items.Count];
        var values = new float[items.Count];
        var sprites = new Sprite?[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var (key, at) = items[i];
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2) throw Fail(at, "a key is [time, value]");
            times[i] = Number(key[0], at);
            // Equal times are allowed and make a jump: with keys [0, 0], [1, 5], [1, 9] the curve
            // gives 2.5 at 0.5, nears 5 just before 1 and gives 9 at 1, because the last key at or
            // before the time is used.
            if (i > 0 && times[i] < times[i - 1]) throw Fail(at, "key times must not go back");
            var value = key[1];
            if (property == AnimatedProperty.Sprite)
            {
                if (value.ValueKind != JsonValueKind.String) throw Fail(at, "a sprite key's value is a raw picture id");
                var id = value.GetString()!;
                // Pictures load while parsing, so a missing one fails the whole controller at load
                // instead of during play.
                sprites[i] = SpriteAssets.LoadNamed(id, pivot, $"{_file}: {at}") ?? throw Fail(at, $"raw picture \"{id}\" not found");
            }
            else if (property == AnimatedProperty.Active && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                // The flag is kept as 1 or 0 so that it shares the float array. An active key
                // given as a number takes the branch below, and CurveTargets counts 0.5 and above
                // as on.
                values[i] = value.GetBoolean() ? 1 : 0;
            }
            else
            {
                values[i] = Number(value, at);
            }
        }
        return new AnimationCurve(path, property, times, values, sprites);
    }

    private AnimatorTransition ReadTransition(JsonElement t, string where)
    {
        Keys(t, where, "from", "to", "conditions", "exitTime");
        if (!t.TryGetProperty("from", out var from)) throw Fail(where, "a transition needs \"from\"");
        if (!t.TryGetProperty("to", out var to)) throw Fail(where, "a transition needs \"to\"");
        var conditions = new List<AnimatorCondition>();
        if (t.TryGetProperty("conditions", out var list))
            foreach (var (c, at) in Items(list, where + ".conditions")) conditions.Add(ReadCondition(c, at));
        var exitTime = t.TryGetProperty("exitTime", out var e) && Bool(e, where + ".exitTime");
        var fromIndex = StateRef(from, where + ".from", allowAny: true);
        // Such a transition would hold on every tick and keep restarting its target state. Exit
        // time alone is enough to pass, as it waits for the clip's end.
        if (fromIndex < 0 && conditions.Count == 0 && !exitTime) throw Fail(where, "a transition from any state needs a condition");
        // The target must be a real state, because Animator uses this index directly on the state
        // list.
        return new AnimatorTransition(fromIndex, StateRef(to, where + ".to", allowAny: false), conditions, exitTime);
    }

    private AnimatorCondition ReadCondition(JsonElement c, string where)
    {
        Keys(c, where, "param", "equals");
        var name = Text(c, "param", where);
        var index = _parameters.FindIndex(p => p.Name == name);
        if (index < 0) throw Fail(where, $"no parameter \"{name}\"");
        var hasEquals = c.TryGetProperty("equals", out var eq);
        if (_parameters[index].Type == AnimatorParameterType.Trigger)
        {
            if (hasEquals) throw Fail(where, $"trigger \"{name}\" takes no \"equals\"");
            // A trigger is stored as "equals true", so Animator tests triggers and bools with the
            // same comparison.
            return new AnimatorCondition(index, true);
        }
        if (!hasEquals) throw Fail(where, $"bool \"{name}\" needs \"equals\"");
        return new AnimatorCondition(index, Bool(eq, where + ".equals"));
    }

    /// <summary>
    /// Resolves a name against _states, so it may run only after every state has been read. Where
    /// allowed, "*" gives -1 for any state, even if a state bears that name.
    /// </summary>
    private int StateRef(JsonElement v, string where, bool allowAny)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(where, "a state is named by a string");
        var name = v.GetString()!;
        if (allowAny && name == "*") return -1;
        var index = _states.FindIndex(s => s.Name == name);
        return index >= 0 ? index : throw Fail(where, $"no state \"{name}\"");
    }

    /// <summary>
    /// The body runs lazily: the array check happens when a caller starts to enumerate, not at the
    /// call.
    /// </summary>
    private IEnumerable<(JsonElement, string)> Items(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Fail(where, "expected an array");
        var i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, $"{where}[{i++}]");
    }

    /// <summary>
    /// Refusing unknown keys makes a misspelt optional key, such as "lop" for "loop", an error
    /// instead of a silent default. It also ensures the element is an object, which the property
    /// lookups that follow require.
    /// </summary>
    private void Keys(JsonElement obj, string where, params string[] allowed)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fail(where, "expected a JSON object");
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0) throw Fail(where, $"unknown key \"{p.Name}\"");
    }

    private string Text(JsonElement obj, string key, string where) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s : throw Fail(where, $"\"{key}\" must be a non-empty string");

    /// <summary>
    /// The kind is tested first because GetSingle throws on anything but a number. The finite test
    /// refuses values too large for a float, such as 1e50.
    /// </summary>
    private float Number(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw Fail(where, "expected a number");

    private bool Bool(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(where, "expected true or false"),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions.
    /// </summary>
    private DataFileException Fail(string where, string message) => new(_file, where, message);
}
