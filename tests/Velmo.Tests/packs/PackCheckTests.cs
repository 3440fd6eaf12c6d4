/*
 * Runs the launcher with --check-pack and captures its output and errors in string writers, so
 * exit code and text can be compared without a window. A pack that loads gives 0 and a summary; a
 * broken pack gives 2 with its problems on the output, while wrong arguments also give 2 but speak
 * on the error writer.
 */
using Velmo.Engine;

namespace Velmo.Tests.Packs;

/// <summary><c>--check-pack DIR</c> as a pack creator runs it: the catalogue's own rules, a line per problem, 0 or 2.</summary>
public sealed class PackCheckTests
{
    private readonly StringWriter output = new(), errors = new();

    public PackCheckTests() => Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");

    private int run(params string[] args) => Launcher.Run(args, output, errors);

    [Fact]
    public void A_pack_that_loads_exits_0_and_says_what_it_adds()
    {
        using var folder = new PackFolder().withGoodPack();

        Assert.Equal(0, run("--check-pack", folder.path));
        Assert.Equal("Star Party (star): 2 items, loads", output.ToString().Trim());
    }

    [Fact]
    public void A_pack_that_does_not_load_exits_2_with_a_line_per_problem_against_the_game_s_own_categories()
    {
        using var folder = new PackFolder().withGoodPack();
        folder.write("pack.json", PackFolder.good_manifest.Replace("\"hair\"", "\"hat\"").Replace("top.png", "tops.png"));
        // Decoded as the game would show it: a header that promises a picture is not enough.
        var broken = PackFolder.png(36, 64);
        // The 8-byte signature and 25-byte header chunk survive, so the size can still be read,
        // but the data after byte 40 is zero and only decoding finds the damage.
        Array.Clear(broken, 40, broken.Length - 40);
        folder.write("pics/hair.png", broken);

        Assert.Equal(2, run("--check-pack", folder.path));
        // The lines are sorted first, so the order in which problems are reported does not matter.
        Assert.Equal(
            ["missing picture tops.png", "not a PNG picture: pics/hair.png", "unknown category hat"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order());
    }

    [Theory]
    [InlineData("--check-pack")]
    [InlineData("--check-pack", "a", "b")]
    public void Without_exactly_one_folder_it_is_a_command_line_mistake(params string[] args)
    {
        Assert.Equal(2, run(args));
        Assert.StartsWith("velmo: --check-pack", errors.ToString());
    }
}
