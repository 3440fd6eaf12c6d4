namespace Velmo.Engine.Config;

/// <summary>Where the values of a completed fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing was available: every getter answers its default.</summary>
    Default,

    /// <summary>The copy saved by an earlier run, because this run's fetch failed.</summary>
    Cached,

    /// <summary>Fetched from the server in this run.</summary>
    Remote,
}
