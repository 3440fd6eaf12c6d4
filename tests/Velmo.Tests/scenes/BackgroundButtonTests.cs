/*
 * Runs a game at several window sizes and languages, follows the caption of the background button
 * for 120 steps and checks the furthest points it reached. The language is set before the game is
 * built and put back to English in the finally block, because it is static state that would
 * otherwise carry over into other tests.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Scenes;

/// <summary>The swinging background button of the background screens and its caption.</summary>
public class BackgroundButtonTests
{
    public static TheoryData<string, int, int, string> Screens() => new()
    {
        { "background", 540, 960, "English" },
        { "background", 768, 1024, "German" },
        { "background", 1080, 2340, "Portuguese" },
        { "final_background", 540, 960, "German" },
        { "final_background", 768, 1024, "Spanish" },
    };

    /// <summary>However far the button swings, its caption stays on the screen and clear of the right edge.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_swinging_caption_stays_inside_the_screen(string scene, int width, int height, string language)
    {
        Application.SystemLanguage = language;
        try
        {
            using var game = new GameFixture(width, height);
            game.Start();
            Navigation.NavTestGame.MoveTo(game, scene);
            var button = SceneObject.Find("btn_bg")!;
            var caption = button.FindChild("label")!.RectTransform!;

            // The bounds start inverted so that the first step's corners replace them; swing keeps
            // the largest rotation in either direction.
            var (left, right, swing) = (float.MaxValue, float.MinValue, 0f);
            for (var f = 0; f < 120; f++)
            {
                game.Step();
                var corners = caption.WorldCorners();
                right = Math.Max(right, corners.Max(c => c.X));
                left = Math.Min(left, corners.Min(c => c.X));
                swing = Math.Max(swing, Math.Abs(button.Transform.LocalRotationZ));
            }

            // A button at rest would pass both checks below without testing them, so a real swing
            // is required first.
            Assert.True(swing > 3, $"the button did not swing ({swing}°)");
            // The right side keeps 2 units free: at width 540 the caption may reach 538.
            Assert.True(right <= width - 2, $"the caption reaches x = {right} of {width}");
            Assert.True(left >= 0, $"the caption reaches x = {left}");
        }
        finally
        {
            Application.SystemLanguage = "English";
        }
    }
}
