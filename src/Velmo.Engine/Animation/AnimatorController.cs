using System.Collections.Concurrent;
using Velmo.Engine.Data;

namespace Velmo.Engine.Animation;

public enum AnimatorParameterType { Trigger, Bool }

/// <summary>A named switch of a controller: a trigger (consumed by the transition it fires) or a bool.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool Default);

/// <summary>A method called on the animator's object when the clip passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method);

/// <summary>One clip: curves over <see cref="Length"/> seconds, played once or looped.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop, IReadOnlyList<AnimationCurve> Curves, IReadOnlyList<AnimationEvent> Events);

/// <summary>A condition on a parameter: a trigger is set, or a bool equals <see cref="Value"/>.</summary>
public sealed record AnimatorCondition(int Parameter, bool Value);

/// <summary>A move between states: from a state (or any, when <see cref="From"/> is −1) when its conditions hold.</summary>
public sealed record AnimatorTransition(int From, int To, IReadOnlyList<AnimatorCondition> Conditions, bool ExitTime);

/// <summary>
/// A parsed animation controller file (anim/&lt;name&gt;.anim.json). Files are parsed once and shared by every
/// animator that names them; a bad file throws <see cref="DataFileException"/> naming the file.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Process-wide, by full file path: a parsed controller never changes, whichever world reads it.</summary>
    private static readonly ConcurrentDictionary<string, AnimatorController> Cache = new();

    internal AnimatorController(string file, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorState> states,
        int defaultState, IReadOnlyList<AnimatorTransition> transitions)
    {
        File = file;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        Transitions = transitions;
    }

    /// <summary>The file relative to the assets folder, for error lines.</summary>
    public string File { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public int DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public int StateIndex(string name)
    {
        for (var i = 0; i < States.Count; i++)
            if (States[i].Name == name) return i;
        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    /// <summary>The controller at a resource path ("anim/eyes"), parsed on first use.</summary>
    public static AnimatorController Load(string path)
    {
        var relative = path + ".anim.json";
        var full = Resources.Safe(relative) ?? throw new DataFileException(relative, "", "the path leaves the assets folder");
        return Cache.GetOrAdd(full, _ =>
        {
            if (!System.IO.File.Exists(full)) throw new DataFileException(relative, "", "animation controller not found");
            return AnimatorControllerParser.Parse(relative, System.IO.File.ReadAllText(full));
        });
    }

    public static void ClearCache() => Cache.Clear();
}
