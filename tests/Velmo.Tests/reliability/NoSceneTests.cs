using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Reliability;

namespace Velmo.Tests.Launch;

/// <summary>
/// A game that cannot show any scene ends with one line and exit code 1 instead of a blank window for ever:
/// the first scene is missing, or the menu the root opens after it is.
/// </summary>
public sealed class NoSceneTests
{
    [Theory]
    [InlineData("start", "scene \"start\" is not in the build")]
    [InlineData("menu", "scene \"menu\" is not in the build")]
    public void A_missing_opening_scene_ends_the_run_with_one_line_and_exit_code_1(string missing, string why)
    {
        using var damaged = new DamagedGame();
        File.Delete(Path.Combine(damaged.Assets, "scenes", missing + ".scene.json"));
        GameSettings.StartScene = null;
        Prefs.Store = new MemoryPrefsStore();
        var assets = Application.AssetsDirectory;
        Application.AssetsDirectory = damaged.Assets;
        Resources.ClearCache();
        var errors = new StringWriter();
        try
        {
            // The time limit only bounds a game that does not end by itself.
            var exit = HeadlessRunner.Run(CommandLine.Parse(["--headless", "--quit-after", "20"]), errors);

            Assert.Equal(1, exit);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"velmo: no scene can be shown ({why}); quitting", line);
        }
        finally
        {
            Application.AssetsDirectory = assets;
            Resources.ClearCache();
        }
    }
}
