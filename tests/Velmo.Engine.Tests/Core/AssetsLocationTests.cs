/*
 * Builds each folder layout under a temporary root and checks which assets folder
 * AssetsLocation.Find returns for a program folder. xUnit creates a new instance for each row, so
 * every layout starts in an empty root that Dispose removes afterwards.
 */
namespace Velmo.Engine.Tests.Core;

/// <summary>The program finds its assets beside itself, and inside a macOS bundle in Contents/Resources.</summary>
public sealed class AssetsLocationTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmo-assets-location-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The folder beside the program wins when both exist, and is also the answer when neither
    /// does; the last row's parent is not named Contents, so its Resources folder is ignored.
    /// </summary>
    public static TheoryData<string, string[], string> Layouts => new()
    {
        // program folder, folders that exist, the assets folder found
        { "game", ["game/Assets"], "game/Assets" },
        { "Velmo.app/Contents/MacOS", ["Velmo.app/Contents/Resources/Assets"], "Velmo.app/Contents/Resources/Assets" },
        { "Velmo.app/Contents/MacOS/", ["Velmo.app/Contents/Resources/Assets"], "Velmo.app/Contents/Resources/Assets" },
        { "Velmo.app/Contents/MacOS", ["Velmo.app/Contents/MacOS/Assets", "Velmo.app/Contents/Resources/Assets"], "Velmo.app/Contents/MacOS/Assets" },
        { "Velmo.app/Contents/MacOS", ["Velmo.app/Contents/MacOS"], "Velmo.app/Contents/MacOS/Assets" },
        { "game", ["game", "Resources/Assets"], "game/Assets" },
        { "other/MacOS", ["other/Resources/Assets"], "other/MacOS/Assets" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_assets_folder_is_found_beside_the_program_or_in_the_bundles_resources(string program, string[] existing, string expected)
    {
        foreach (var folder in existing) Directory.CreateDirectory(Path.Combine(_root, folder));

        var found = AssetsLocation.Find(Path.Combine(_root, program));

        // Full paths remove differences in separators and dot segments.
        Assert.Equal(Path.GetFullPath(Path.Combine(_root, expected)), Path.GetFullPath(found));
    }
}
