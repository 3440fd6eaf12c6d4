using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

/// <summary>The dialogs as the player sees them: translated, inside the screen, with texts that fit and stay readable.</summary>
public sealed class DialogLayoutTests
{
    /// <summary>Smallest text size, in canvas units, that a shrunk label may end up with.</summary>
    private const float smallest_text = 18;

    [Theory]
    [MemberData(nameof(PackagedTextsTests.Languages), MemberType = typeof(PackagedTextsTests))]
    public void Every_label_of_both_dialogs_is_translated_and_fits_its_box(string language)
    {
        using var game = new DialogGame(language: language);
        foreach (var dlg in new[] { game.Show("dlg_settings"), game.Show("dlg_consent") })
        {
            foreach (var lang in dlg.GetComponentsInChildren<LangText>(includeInactive: true))
            {
                var text = lang.GetComponent<Text>()!;
                var expected = System.Text.RegularExpressions.Regex.Unescape(LangResolver.getInstance().getTextLang(lang.slug));
                var where = $"{language} {lang.SceneObject.Path}";
                if (lang.SceneObject.ActiveInHierarchy) Assert.True(expected == text.Value, where + " is not translated");
                var box = lang.RectTransform!.Rect;
                var layout = TextLayout.Build(expected, text.FontSize, box, text.Alignment, text.BestFit, text.Bold, Fonts.MetricsFor(text.Bold)!);
                Assert.True(layout.Height <= box.Height + 0.5f && layout.Width <= box.Width + 0.5f, $"{where}: \"{expected}\" overflows its box");
                Assert.True(layout.FontSize >= smallest_text, $"{where}: shrunk to {layout.FontSize}");
            }
        }
        Assert.Empty(game.Game.Errors);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Both_dialogs_lie_inside_the_screen_and_dim_all_of_it(int width, int height)
    {
        using var game = new DialogGame(width, height);
        foreach (var dlg in new[] { game.Show("dlg_settings"), game.Show("dlg_consent") })
        {
            var dim = Util.getChildWithName(dlg, "dim")!;
            var (dimMin, dimMax) = Bounds(dim);
            Assert.True(dimMin.X <= 0.5f && dimMin.Y <= 0.5f && dimMax.X >= width - 0.5f && dimMax.Y >= height - 0.5f, $"{dlg.Name}: the backdrop leaves part of the screen bright");

            foreach (var graphic in dlg.GetComponentsInChildren<Graphic>())
            {
                if (graphic.SceneObject == dim) continue;
                var (min, max) = Bounds(graphic.SceneObject);
                Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height,
                    $"{graphic.SceneObject.Path} at {min}-{max} leaves the {width}x{height} screen");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
