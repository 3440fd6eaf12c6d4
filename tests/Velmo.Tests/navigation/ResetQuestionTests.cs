/*
 * Plays two dolls, taps a reset button and checks that the question alone changes nothing, that
 * "no" changes nothing either and that "yes" resets. Ready brings the game to the screen with the
 * button, Question finds the open dialog and Answer taps one of its buttons. The same scenario
 * serves both buttons, which differ in the dolls they leave finished.
 */
using System.Text.RegularExpressions;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Navigation;

/// <summary>"Start again" and "Start over" ask before they reset: nothing brings the dolls back.</summary>
public sealed class ResetQuestionTests
{
    /// <summary>
    /// A dialog that exists but is inactive counts as no question, so the result is null before the
    /// first tap and after an answer.
    /// </summary>
    private static SceneObject? Question() =>
        SceneObject.FindObjectsOfType<DlgConfirm>().Select(d => d.SceneObject).FirstOrDefault(o => o.ActiveInHierarchy);

    /// <summary>Dolls 2 and 5 played, on the screen of the button.</summary>
    private static GameFixture Ready(string button)
    {
        var game = Started();
        // Two dolls are needed to tell the resets apart: after "_btn_reset" on doll 2's screen
        // doll 5 must stay finished, after "_btn_full_reset" none may.
        foreach (var n in new[] { 2, 5 })
        {
            EnterSequenceMenu(game, n);
            Nav.go("pick2", 0);
            Assert.True(game.RunUntilScene(Global.dolls[n].sequences![0].scenes![0].name!));
            // Gives the doll a hair choice of its own, so that a reset without a yes would show in
            // the look.
            Doll.getInstance(n).set("hair", 6, 1);
        }
        if (button == "_btn_reset") EnterSequenceMenu(game, 2);
        else Enter(game, "menu");
        game.RunFor(0.5);
        return game;
    }

    private static void Answer(GameFixture game, bool yes)
    {
        var question = Question() ?? throw new InvalidOperationException("no question is open");
        game.Tap(question.FindChild(yes ? "btn_yes" : "btn_no")!.Name);
        game.RunFor(0.2);
    }

    private static bool[] Finished() => Global.dolls.Values.Select(d => d.ended).ToArray();

    /// <summary>
    /// The last value lists the dolls still finished after a yes.
    /// </summary>
    [Theory]
    [InlineData("_btn_reset", "reset_ask", "menu2", new[] { 5 })]
    [InlineData("_btn_full_reset", "full_reset_ask", "menu", new int[0])]
    public void A_reset_asks_first_and_only_yes_resets(string button, string slug, string screen, int[] left)
    {
        using var game = Ready(button);
        // Copied into an array before the tap, so later changes to the dolls cannot alter it.
        var before = Finished();
        var hair = Doll.getInstance(2).look.layers["hair"];

        game.Tap(button);
        game.RunFor(0.3);

        var question = Question();
        Assert.NotNull(question);
        // The language text holds escapes such as \n as written characters; they are turned into
        // the real ones before comparing with what the dialog shows.
        Assert.Equal(Regex.Unescape(LangResolver.getInstance().getTextLang(slug)), question.FindChild("message")!.GetComponent<Text>()!.Value);
        Assert.Equal(before, Finished());
        Assert.Equal(hair, Doll.getInstance(2).look.layers["hair"]);

        Answer(game, yes: false);
        game.RunFor(1);
        Assert.Null(Question());
        Assert.Equal(screen, Nav.current_scene!.name);
        Assert.Equal(before, Finished());
        Assert.True(Global.dolls[2].sequences![0].ended);
        Assert.Equal(hair, Doll.getInstance(2).look.layers["hair"]);

        // Asks again in the same game, so a "no" must also leave the button working.
        game.Tap(button);
        game.RunFor(0.3);
        Answer(game, yes: true);
        Assert.True(game.RunUntilScene(screen));

        Assert.Equal(left, Global.dolls.Where(d => d.Value.ended).Select(d => d.Key));
        Assert.False(Global.dolls[2].sequences![0].ended);
        Assert.Empty(game.Errors);
    }
}
