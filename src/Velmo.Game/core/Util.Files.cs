using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>Escapes the two characters of texture names that a file address cannot hold as they are.</summary>
    public static string fixString(string s) => s.Replace("+", "%2B").Replace("#", "%23");

    /// <summary>The address of the packaged raw-file folder, for file requests.</summary>
    public static string getStreamingPathForRequest() => RawFiles.RootUrl;
}
