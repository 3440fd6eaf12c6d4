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
        foreach (var dlg in new[] { game.Show("dlg_settings"), game.Show("dlg_consent"), game.Show("dlg_access") })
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
        foreach (var dlg in new[] { game.Show("dlg_settings"), game.Show("dlg_consent"), game.Show("dlg_access") })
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

    /// <summary>
    /// Without the ad-settings row the panel ends as far below its last shown row as it does below the ad
    /// row when that is shown: no empty row. It stays in the middle of the screen and holds every shown part.
    /// </summary>
    [Theory]
    [InlineData("English", 540, 960)]
    [InlineData("German", 540, 960)]
    [InlineData("Spanish", 1080, 2340)]
    public void The_settings_panel_leaves_no_gap_where_the_hidden_ad_settings_row_was(string language, int width, int height)
    {
        var withRow = Margins(language, width, height, adSettings: true);
        var withoutRow = Margins(language, width, height, adSettings: false);

        Assert.Equal(withRow.below, withoutRow.below, 0.5f);
        Assert.Equal(withRow.above, withoutRow.above, 0.5f);
        Assert.True(withoutRow.height < withRow.height - 40, $"the panel is {withoutRow.height} high without the row, {withRow.height} with it");
    }

    /// <summary>The settings panel's margins above its title and below its last shown row, and its height, in screen pixels.</summary>
    private static (float above, float below, float height) Margins(string language, int width, int height, bool adSettings)
    {
        using var game = new DialogGame(width, height, language, prefs => prefs.SetInt("global:geo_eu", adSettings ? 1 : 0));
        var dlg = game.Show("dlg_settings");
        game.Game.Step();
        Assert.Equal(adSettings, Util.getChildWithName(dlg, "btn_adsettings")!.ActiveInHierarchy);
        var (panelMin, panelMax) = Bounds(Util.getChildWithName(dlg, "panel")!);
        Assert.Equal(height / 2f, (panelMin.Y + panelMax.Y) / 2, 1);
        foreach (var graphic in dlg.GetComponentsInChildren<Graphic>())
        {
            // The close button sits on the panel's corner by design.
            if (graphic.SceneObject.Name is "dim" or "btn_close") continue;
            var (min, max) = Bounds(graphic.SceneObject);
            Assert.True(min.Y >= panelMin.Y - 0.5f && max.Y <= panelMax.Y + 0.5f, $"{graphic.SceneObject.Path} sticks out of the panel");
        }
        var (_, titleMax) = Bounds(Util.getChildWithName(dlg, "title")!);
        var lowest = new[] { "lbl_privacy", "btn_privacy", "lbl_adsettings", "btn_adsettings" }
            .Select(n => Util.getChildWithName(dlg, n)!)
            .Where(o => o.ActiveInHierarchy)
            .Min(o => Bounds(o).Min.Y);
        return (panelMax.Y - titleMax.Y, lowest - panelMin.Y, panelMax.Y - panelMin.Y);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
