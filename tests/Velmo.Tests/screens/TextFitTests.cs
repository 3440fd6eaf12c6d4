using System.Numerics;
using System.Text.RegularExpressions;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// Every text of every language fits the box it is shown in on the smallest window (540x960) at nine tenths
/// of its size or more, measured with the game's own font and typesetting: a translation much longer than the
/// English never leaves a caption shrunk to a squint, broken inside a word or spilling out of its box. The
/// boxes are taken from the screens, dialogs, notes and hints as the game builds them.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>The smallest share of its size that best fit may take a text down to.</summary>
    private const float least_share = 0.9f;

    /// <summary>A box a text is shown in: where it is, its size in canvas units and how the label draws.</summary>
    private sealed record Box(string slug, string where, Vector2 size, float font_size, bool bold, bool best_fit, TextAnchor alignment);

    /// <summary>What the notes put into their texts, as long as they come.</summary>
    private static readonly Dictionary<string, string> Placeholders = new()
    {
        ["{0}"] = "velmo-2027-12-31-12.png",
        ["{1}"] = "/home/player/Pictures/Velmo",
    };

    public static TheoryData<string> Languages() =>
        new(Directory.GetFiles(LangFolder, "*.txt").Order().Select(f => Path.GetFileNameWithoutExtension(f)));

    private static string LangFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "lang");

    private static readonly Lazy<List<Box>> Boxes = new(GatherBoxes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_at_nine_tenths_of_its_size_or_more(string language)
    {
        var texts = Texts(language);
        var boxes = Boxes.Value;
        // Texts that are only said aloud have no box.
        var unplaced = texts.Keys.Where(slug => !slug.StartsWith("read_", StringComparison.Ordinal) && boxes.All(b => b.slug != slug)).ToList();
        Assert.True(unplaced.Count == 0, "no box found for " + string.Join(", ", unplaced));

        var overflowing = new List<string>();
        foreach (var box in boxes)
        {
            if (!texts.TryGetValue(box.slug, out var text)) continue;
            if (Overflow(text, box) is { } why) overflowing.Add($"{box.slug} in {box.where}: \"{text}\" {why}");
        }
        Assert.True(overflowing.Count == 0, language + ":\n" + string.Join("\n", overflowing));
    }

    /// <summary>The settings dialog's language row names each language in itself; every name fits the row as well.</summary>
    [Fact]
    public void Every_language_name_fits_the_language_row()
    {
        var row = Boxes.Value.Single(b => b.slug == language_row);
        var overflowing = Language.all.Select(l => (l.name, why: Overflow(l.name, row))).Where(o => o.why is not null).ToList();
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing));
    }

    /// <summary>The box of the language row's name, which the dialog writes itself rather than from a slug.</summary>
    private const string language_row = "(language name)";

    /// <summary>Why the text does not fit its box at the least size best fit may give it, or none when it fits.</summary>
    private static string? Overflow(string text, Box box)
    {
        var metrics = Fonts.MetricsFor(box.bold)!;
        var size = box.best_fit ? box.font_size * least_share : box.font_size;
        var rect = new Rect(-box.size / 2, box.size);
        var layout = TextLayout.Build(text, size, rect, box.alignment, bestFit: false, box.bold, metrics);
        var widestWord = text.Split(' ', '\n').Max(word => word.EnumerateRunes().Sum(r => metrics.Advance(r.Value, size)));
        if (widestWord > box.size.X + 0.5f) return $"has a word {widestWord:0} wide in a box {box.size.X:0} wide";
        if (layout.Width > box.size.X + 0.5f || layout.Height > box.size.Y + 0.5f)
            return $"takes {layout.Width:0}x{layout.Height:0} in a box of {box.size.X:0}x{box.size.Y:0} at {size:0.#}";
        return null;
    }

    /// <summary>Slug → text as the game shows it (escapes resolved twice, as a label does; a note's values put in).</summary>
    private static Dictionary<string, string> Texts(string language)
    {
        var texts = new Dictionary<string, string>();
        foreach (var line in File.ReadAllText(Path.Combine(LangFolder, language + ".txt")).Split('\n'))
        {
            if (line.Length <= 2) continue;
            var pieces = line.Split('=');
            if (pieces.Length != 2) continue;
            var text = Regex.Unescape(Regex.Unescape(pieces[1]));
            foreach (var (key, value) in Placeholders) text = text.Replace(key, value, StringComparison.Ordinal);
            texts[pieces[0]] = text;
        }
        // A color's name is a color word made light or dark: the longest word stands in.
        var longest = texts.Where(t => t.Key.StartsWith("colour_", StringComparison.Ordinal) && !t.Key.Contains("light") && !t.Key.Contains("dark"))
            .Select(t => t.Value).MaxBy(w => w.Length) ?? "";
        foreach (var shade in new[] { "colour_light", "colour_dark" })
            if (texts.TryGetValue(shade, out var made)) texts[shade] = made.Replace(Placeholders["{0}"], longest, StringComparison.Ordinal);
        return texts;
    }

    /// <summary>The boxes of every screen as a player reaches it, of the dialogs, the note and the color hint.</summary>
    private static List<Box> GatherBoxes()
    {
        var boxes = new List<Box>();
        foreach (var scene in new[] { "menu", "menu2", "background", "show", "final_background", "final_show", "makeup", "hairstyle", "dressup", "album", "album_viewer" })
        {
            using var game = Started();
            Access.color_names = true;
            ScreenLayoutTests.Reach(game, scene);
            foreach (var lang in SceneObject.FindObjectsOfType<LangText>(includeInactive: true))
                boxes.Add(BoxOf(lang.slug, scene, lang.GetComponent<Text>()!));
            // The name beside the color bar of the item chosen on the way.
            if (SceneObject.Find("color_name")?.GetComponent<Text>() is { } colorName)
                foreach (var word in ColorWords) boxes.Add(BoxOf(word, scene, colorName));
        }

        using (var game = new GameFixture())
        {
            game.Prefs.SetInt("global:geo_eu", 1);
            game.Start();
            Util.showDialog("dlg_settings", null);
            Util.showDialog("dlg_consent", null);
            Util.showDialog("dlg_access", null);
            Util.showDialog("dlg_color_picker", null);
            game.Step();
            // The line that says there is no voice shows only on a computer without one.
            var access = SceneObject.FindObjectsOfType<DlgAccess>().Single().SceneObject;
            boxes.Add(BoxOf("access_no_speech", "dlg_access", Util.getChildWithName(access, "lbl_no_speech")!.GetComponent<Text>()!));
            boxes.Add(BoxOf("access_size_room", "dlg_access", Util.getChildWithName(access, "lbl_size_room")!.GetComponent<Text>()!));
            foreach (var slug in new[] { "access_text_normal", "access_text_large" })
                boxes.Add(BoxOf(slug, "dlg_access", Util.getChildWithName(access, "btn_text_size/label")!.GetComponent<Text>()!));
            foreach (var lang in SceneObject.FindObjectsOfType<LangText>().Where(l => l.SceneObject.GetComponentInParent<Dialog>() is not null))
                boxes.Add(BoxOf(lang.slug, lang.SceneObject.GetComponentInParent<Dialog>()!.SceneObject.Name, lang.GetComponent<Text>()!));

            var settings = SceneObject.FindObjectsOfType<DlgSettings>().Single().SceneObject;
            boxes.Add(BoxOf(language_row, "dlg_settings", Util.getChildWithName(settings, "btn_language/label")!.GetComponent<Text>()!));

            DlgConfirm.ask("album_delete", _ => { });
            game.Step();
            var message = SceneObject.FindObjectsOfType<DlgConfirm>().Single().SceneObject.FindChild("message")!.GetComponent<Text>()!;
            foreach (var slug in new[] { "album_delete", "album_full", "reset_ask", "full_reset_ask", "look_other_doll" }) boxes.Add(BoxOf(slug, "dlg_confirm", message));

            var note = Toast.show("")!.FindChild("text")!.GetComponent<Text>()!;
            foreach (var slug in new[]
                     {
                         "photo_saved", "photo_failed", "link_failed", "album_not_kept", "album_not_deleted", "screenshot_saved",
                         "screenshot_failed", "look_copied", "look_worn", "look_not_code", "look_newer", "look_damaged", "look_skipped",
                         "look_clipboard_empty", "look_file_big", "dice_locked", "dice_unlocked",
                     }) boxes.Add(BoxOf(slug, "toast", note));
            // The album's note has the kept look's small picture beside its text.
            var pictured = Toast.show("", picture: Images.EncodePng(2, 2, new byte[16]))!.FindChild("text")!.GetComponent<Text>()!;
            boxes.Add(BoxOf("album_saved", "toast with a picture", pictured));

            // The promotion popup, built but never woken: it needs a promoted app to start.
            var asleep = new SceneObject("asleep", rect: true);
            asleep.SetActive(false);
            var popup = Util.loadPrefabFromFile("prefabs/dlg_popup").Instantiate(asleep);
            foreach (var lang in popup.GetComponentsInChildren<LangText>(includeInactive: true))
                boxes.Add(BoxOf(lang.slug, "dlg_popup", lang.GetComponent<Text>()!));

            var hint = ColorWaitHint.makeHint();
            boxes.Add(BoxOf(ColorWaitHint.hint_slug, "color hint", hint.GetComponentInChildren<Text>()!));
        }
        boxes.AddRange(PackBoxes());
        return boxes;
    }

    /// <summary>The Packs screen with more packs than it has room for (one that loads, the others broken), its questions and notes.</summary>
    private static List<Box> PackBoxes()
    {
        var boxes = new List<Box>();
        using var game = new GameFixture();
        var packs = Path.Combine(game.DataDirectory, PackShelf.folder_name);
        for (var i = 0; i < 6; i++) Directory.CreateDirectory(Path.Combine(packs, "broken" + i));
        Directory.CreateDirectory(Path.Combine(packs, "a_good"));
        File.WriteAllBytes(Path.Combine(packs, "a_good", "top.png"), Images.EncodePng(2, 2, new byte[16]));
        File.WriteAllText(Path.Combine(packs, "a_good", "pack.json"),
            """{ "format": 1, "id": "good", "name": "Good", "items": [ { "id": "a", "category": "top", "dolls": "all", "picture": "top.png" } ] }""");
        game.Start();
        Util.showDialog("dlg_settings", null);
        game.Step();
        var settings = SceneObject.FindObjectsOfType<DlgSettings>().Single().SceneObject;
        boxes.Add(BoxOf("packs_button", "dlg_settings", Util.getChildWithName(settings, "lbl_packs")!.GetComponent<Text>()!));
        Util.showDialog("dlg_packs", null);
        game.Step();
        var dialog = SceneObject.FindObjectsOfType<DlgPacks>().Single().SceneObject;
        foreach (var lang in dialog.GetComponentsInChildren<LangText>(includeInactive: true))
            boxes.Add(BoxOf(lang.slug, "dlg_packs", lang.GetComponent<Text>()!));
        var rows = dialog.FindChild("rows")!.FindChild("list")!;
        var good = rows.Children.Single(r => r.Name == "pack_a_good");
        var state = good.FindChild("state")!.GetComponent<Text>()!;
        foreach (var slug in new[] { "packs_state_loaded", "packs_state_loaded_one", "packs_state_off", "packs_state_failed" }.Concat(Enum.GetValues<PackFault>().Select(f => "pack_fault_" + f)))
            boxes.Add(BoxOf(slug, "dlg_packs", state));
        var pill = good.FindChild("btn_switch")!.FindChild("label")!.GetComponent<Text>()!;
        boxes.Add(BoxOf("packs_on", "dlg_packs", pill));
        boxes.Add(BoxOf("packs_off", "dlg_packs", pill));

        DlgConfirm.ask("packs_remove_ask", _ => { });
        game.Step();
        var message = SceneObject.FindObjectsOfType<DlgConfirm>().Single().SceneObject.FindChild("message")!.GetComponent<Text>()!;
        foreach (var slug in new[] { "packs_remove_ask", "pack_missing_ask", "pack_install_ask" }) boxes.Add(BoxOf(slug, "dlg_confirm", message));
        var note = Toast.show("")!.FindChild("text")!.GetComponent<Text>()!;
        foreach (var slug in new[] { "pack_installed", "pack_install_refused", "pack_named", "pack_reading", "pack_reading_busy" }) boxes.Add(BoxOf(slug, "toast", note));
        return boxes;
    }

    private static readonly string[] ColorWords =
    [
        "colour_red", "colour_orange", "colour_yellow", "colour_green", "colour_turquoise", "colour_blue", "colour_purple",
        "colour_pink", "colour_brown", "colour_beige", "colour_black", "colour_white", "colour_grey", "colour_light", "colour_dark",
    ];

    private static Box BoxOf(string slug, string where, Text text) =>
        new(slug, where + " " + text.SceneObject.Name, text.RectTransform!.Rect.Size, text.FontSize, text.Bold, text.BestFit, text.Alignment);
}
