using Velmo.Engine;

namespace Velmo.Tests.Fixtures;

/// <summary>Stands in for the platform's voice: writes down what would be said, in order; put in place for one test.</summary>
public sealed class RecordingSpeaker : ISpeaker, IDisposable
{
    public List<string> Said { get; } = new();

    public RecordingSpeaker() => Speech.Speaker = this;

    public void Say(string text) => Said.Add(text);

    public void Dispose() => Speech.Speaker = null;
}
