using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Promotion;

/// <summary>The catalogue arriving while a menu is already shown: its row and popup button appear then, not at the next screen.</summary>
public sealed class PromoArrivalTests
{
    private static WidgetAutoProm Row => SceneObject.FindObjectsOfType<WidgetAutoProm>(includeInactive: true).Single();

    private static WidgetAutoPromPopup? Button => SceneObject.FindObjectsOfType<WidgetAutoPromPopup>(includeInactive: true).SingleOrDefault();

    /// <summary>
    /// Counts the frames in which the popup button is drawn without its picture, an empty square. A loaded
    /// scene's objects come alive after the frame has been drawn, and start on the next one, so a button seen
    /// without its picture only right after its scene arrived was never drawn so.
    /// </summary>
    private sealed class BlankWatch
    {
        private bool _before;

        public int Frames { get; private set; }

        public void Look()
        {
            var blank = Button is { SceneObject.ActiveInHierarchy: true } shown && shown.image!.GetComponent<Image>()!.Sprite is null;
            if (blank && _before) Frames++;
            _before = blank;
        }
    }

    /// <summary>
    /// The catalogue comes while the player holds a finger on the menu: nothing moves until the finger lifts;
    /// then the row shows the apps, the dolls make room for it, and the popup button shows with its picture
    /// (never as an empty square before it).
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("menu2")]
    public void A_menu_shows_the_promotion_once_the_catalogue_arrives_and_never_under_a_held_finger(string menu)
    {
        using var server = new FakeMakerServer(path => (200, PromoJson.Response(PromoWorld.IdOf(path), icons: 1, popup: 2)));
        using var game = new GameFixture();
        game.Start();
        if (menu != "menu") Navigation.NavTestGame.MoveTo(game, menu);
        game.RunFor(1);
        Assert.False(Row.SceneObject.ActiveSelf);
        Assert.False(Button?.SceneObject.ActiveSelf ?? false);

        var card = SceneObject.Find(menu == "menu" ? "_btn_pick_0" : "_btn_pick2_0")!;
        // A finger resting on the screen beside the cards (a press on a card would pick it).
        var finger = new Vector2(3, GameFixture.CenterOf(card).Y);
        var placed = card.Transform.Position;
        game.World.Input.PointerDown(finger);
        game.Step();
        Global.setStrVal("autoprom_url", server.BaseUrl + "/apps/ap-v1.php", "global");
        AutoPromotion.check(PromoJson.Catalogue("a", "b", "c"));
        Assert.True(game.Host.RunUntilReal(() => Global.getStrVal("autoprom_list_scroll", "", "global").Split(',').Length == 3, 10));
        game.RunFor(1);
        Assert.False(Row.SceneObject.ActiveSelf);
        Assert.Equal(placed, card.Transform.Position);

        game.World.Input.PointerUp(finger);
        var blank = new BlankWatch();
        for (var f = 0; f < 90; f++)
        {
            game.Step();
            blank.Look();
        }

        Assert.True(Row.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, Row.SceneObject.FindChild("ad_cnt/content")!.Children.Count(icon => icon.ActiveSelf));
        Assert.NotEqual(placed, card.Transform.Position);
        if (menu == "menu")
        {
            Assert.True(Button!.SceneObject.ActiveInHierarchy);
            Assert.NotNull(Button.image!.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal(0, blank.Frames);
        Assert.Empty(game.Errors);
    }

    /// <summary>The popup button of a menu whose catalogue is there at once stays hidden until its picture is on.</summary>
    [Fact]
    public void The_popup_button_never_shows_as_an_empty_square_while_the_menu_opens()
    {
        using var game = new GameFixture();
        game.Start();
        WidgetStage.Catalogue("popup", WidgetStage.App("a", strip: PromoJson.Png(8, 24)));
        Navigation.NavTestGame.MoveTo(game, "menu2");
        Nav.go("menu", 0);
        var blank = new BlankWatch();
        Assert.True(game.Host.RunUntilReal(() =>
        {
            blank.Look();
            return Button is { SceneObject.ActiveInHierarchy: true } b && b.image!.GetComponent<Image>()!.Sprite is not null;
        }, 10));
        Assert.Equal(0, blank.Frames);
    }
}
