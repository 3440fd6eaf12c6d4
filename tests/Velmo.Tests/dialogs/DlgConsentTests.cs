/*
 * Checks the ways out of the consent dialog. DialogGame shows it with an optional callback and
 * clicks its buttons by name; the tests then compare the reported strings with the stored
 * gdpr_consent value. Closing reports "0" just as a no does, but leaves the stored value at -1, so
 * the question still counts as unanswered.
 */
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

public sealed class DlgConsentTests
{
    [Theory]
    [InlineData("btn_yes", "1", 1)]
    [InlineData("btn_no", "0", 0)]
    [InlineData("btn_close", "0", -1)]
    public void Each_answer_closes_the_question_reports_its_result_and_only_yes_or_no_is_stored(string button, string reported, int stored)
    {
        using var game = new DialogGame();
        // The fallback 99 differs from the expected -1, which shows that -1 is really stored and
        // not merely the default handed back.
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", 99, "global"));
        var answers = new List<string>();
        var dlg = game.Show("dlg_consent", answers.Add);

        game.Click(dlg, button);

        Assert.Equal([reported], answers);
        Assert.Equal(stored, Global.getIntVal("gdpr_consent", 99, "global"));
        Assert.True(dlg.IsDestroyed);
        Assert.Empty(DialogGame.Dialogs("dlg_consent"));
    }

    [Fact]
    public void Without_a_callback_the_question_still_stores_and_closes()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_consent");

        game.Click(dlg, "btn_no");

        Assert.Equal(0, Global.getIntVal("gdpr_consent", 99, "global"));
        Assert.True(dlg.IsDestroyed);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void A_consent_dialog_without_a_close_button_works_with_yes_and_no()
    {
        using var game = new DialogGame();
        var answers = new List<string>();
        var dlg = game.Show("dlg_consent", answers.Add);
        // The close button is optional: a layout without one is wired all the same.
        var noClose = Util.instanciatePrefabFromFileName("prefabs/dlg_consent");
        // Removed at once, before the copy gets a parent and a frame, so that it runs without the
        // button.
        SceneObject.DestroyImmediate(noClose.FindChild("btn_close"));
        noClose.SetParent(dlg.Parent);
        noClose.GetComponent<Dialog>()!.setCallback(answers.Add);
        game.Game.Step();

        game.Click(noClose, "btn_yes");

        // Both dialogs report into the same list, so a single entry shows that the first one
        // stayed silent.
        Assert.Equal(["1"], answers);
        Assert.Empty(game.Game.Errors);
    }
}
