using Velmo.Engine;
using Velmo.Tests.Dressing;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

/// <summary>
/// A tintable colour bar names every swatch, beside the bar and read aloud: the player's kept colours by their
/// colour and the rainbow swatch by what it does, not only the item's own colours.
/// </summary>
public sealed class SwatchNameTests
{
    private const int Hair = 2, HairItem = 1;
    private const int KeptRed = 0xE01010, KeptGreen = 0x10B020;
    private const string OwnColor = "Your own color…";

    /// <summary>Doll 0's hair step with a red and a green kept colour, hair item 1's column open, colour names on.</summary>
    private static DressingStage HairBar()
    {
        var stage = DressingStage.ForStep(Hair, 0);
        MyColors.add(KeptRed);
        MyColors.add(KeptGreen);
        Access.color_names = true;
        stage.Settle();
        stage.TapItem(HairItem);
        stage.RunFor(1);
        return stage;
    }

    private static SceneObject Swatch(DressingStage stage, string name) =>
        stage.PlainColorBar.swatches.Single(s => s is { IsDestroyed: false } && s.Name == name)!;

    /// <summary>The shown name beside the bar; null while none shows.</summary>
    private static string? Label() => SceneObject.Find("color_name") is { ActiveInHierarchy: true } label ? label.GetComponent<Text>()!.Value : null;

    public static TheoryData<string, string?> Swatches => new()
    {
        { ColorBarExtras.kept_prefix + MyColors.hex(KeptRed), null },
        { ColorBarExtras.kept_prefix + MyColors.hex(KeptGreen), null },
        { ColorBarExtras.picker_name, OwnColor },
    };

    /// <summary>The name a kept swatch should go by: that of its own colour.</summary>
    private static string Expected(string swatch, string? text) =>
        text ?? ColorNames.nameOf(Util.intToColor(Convert.ToInt32(swatch[ColorBarExtras.kept_prefix.Length..], 16)));

    [Theory]
    [MemberData(nameof(Swatches))]
    public void The_swatch_under_the_mouse_is_named_beside_the_bar(string name, string? text)
    {
        using var stage = HairBar();
        var bar = stage.PlainColorBar;
        // What the label says with the mouse away (the worn colour, if any) must differ from the name looked for.
        Assert.NotEqual(Expected(name, text), Label());

        var swatch = Swatch(stage, name);
        var view = bar._scrollRect!;
        var viewport = view.ViewportRect!;
        var corners = swatch.RectTransform!.WorldCorners();
        view.MoveContent(-(viewport.WorldToLocal((corners[0] + corners[2]) / 2) - viewport.Rect.Center));
        stage.Step();
        stage.Game.World.Input.MovePointer(GameFixture.CenterOf(swatch));
        stage.Step();
        stage.Step();

        Assert.Equal(Expected(name, text), Label());
    }

    [Theory]
    [MemberData(nameof(Swatches))]
    public void The_swatch_the_focus_is_on_is_read_aloud_by_the_same_name(string name, string? text)
    {
        using var stage = HairBar();
        var bar = stage.PlainColorBar.SceneObject;

        Assert.Equal(Expected(name, text), ReadOut.control(bar, Swatch(stage, name)));
    }
}
