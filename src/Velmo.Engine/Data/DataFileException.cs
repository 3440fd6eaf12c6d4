namespace Velmo.Engine.Data;

/// <summary>A scene or template file that cannot be loaded: the message names the file and the object path.</summary>
public sealed class DataFileException(string file, string objectPath, string message)
    : Exception($"{file}: {(objectPath.Length == 0 ? "(root)" : objectPath)}: {message}")
{
    public string File { get; } = file;
    public string ObjectPath { get; } = objectPath;
}
