namespace Velmo.Engine;

/// <summary>
/// Where the packaged assets lie beside the program: in "Assets" next to the executable, or, inside a macOS
/// application bundle, in "Contents/Resources/Assets" while the executable sits in "Contents/MacOS".
/// </summary>
public static class AssetsLocation
{
    public const string FolderName = "Assets";

    /// <summary>The assets folder for a program in <paramref name="programDirectory"/>; the folder beside it
    /// when neither exists, so that what is missing is named in the errors.</summary>
    public static string Find(string programDirectory)
    {
        var beside = System.IO.Path.Combine(programDirectory, FolderName);
        if (Directory.Exists(beside)) return beside;
        var bundle = System.IO.Path.GetFullPath(System.IO.Path.Combine(programDirectory, "..", "Resources", FolderName));
        return IsInMacBundle(programDirectory) && Directory.Exists(bundle) ? bundle : beside;
    }

    private static bool IsInMacBundle(string programDirectory)
    {
        var macOs = new DirectoryInfo(programDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar));
        return macOs.Name == "MacOS" && macOs.Parent?.Name == "Contents";
    }
}
