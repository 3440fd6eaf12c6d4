namespace Velmo.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its label.</summary>
public class HookRecorder : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>The label the next recorder takes (its Awake runs inside AddComponent, before a field could be set).</summary>
    public static string NextLabel = "";

    public string label = NextLabel;

    protected override void Awake() => Journal.Add(label + ".Awake");
    protected override void OnEnable() => Journal.Add(label + ".OnEnable");
    protected override void Start() => Journal.Add(label + ".Start");
    protected override void Update() => Journal.Add(label + ".Update");
    protected override void LateUpdate() => Journal.Add(label + ".LateUpdate");
    protected override void OnDisable() => Journal.Add(label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(label + ".OnDestroy");
}
