namespace Velmo.ArtGen.Output;

/// <summary>One file the generator writes, relative to the assets folder, and the group that --only selects it by.</summary>
public sealed record OutputFile(string RelativePath, string Group, Func<byte[]> Produce);
