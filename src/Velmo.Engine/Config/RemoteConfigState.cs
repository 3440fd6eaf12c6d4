using Velmo.Engine.Http;

namespace Velmo.Engine.Config;

/// <summary>
/// One world's remote configuration: the document's address, the values in force, the fetch under way and the
/// listeners of its end. <see cref="RemoteConfig"/> is its static door and does the fetching.
/// </summary>
internal sealed class RemoteConfigState
{
    public string Url { get; set; } = "";

    public ConfigValues AppConfig { get; set; } = ConfigValues.Empty;

    public HttpGet? Request { get; set; }

    public Action<ConfigResponse>? FetchCompleted { get; set; }

    /// <summary>The configuration of a world that follows this one: the same address, nothing fetched yet.</summary>
    public RemoteConfigState Successor() => new() { Url = Url };
}
