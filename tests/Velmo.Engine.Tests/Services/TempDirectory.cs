/*
 * Creates a uniquely named directory under the system's temporary folder on construction and
 * deletes it with all its contents on Dispose.
 */
namespace Velmo.Engine.Tests.Services;

/// <summary>A fresh data directory per test, removed afterwards.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory() =>
        Path = Directory.CreateTempSubdirectory("velmo-services-").FullName;

    public string Path { get; }

    /// <summary>
    /// System.IO.Path is spelled out because Path alone means the property here.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
