namespace Velmo.Engine.Data;

/// <summary>
/// An asynchronous scene load. Progress runs to 0.9 while the file is read and parsed and stays there
/// while activation is not allowed; the scene replaces the current one at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed (unknown scene, broken file); the current scene then stays.</summary>
    public string? Error { get; internal set; }

    internal ObjectTreeFile? Parsed { get; set; }
    internal bool ParseFinished { get; set; }
}
