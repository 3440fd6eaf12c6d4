/*
 * Holds the privacy page as one constant HTML text with its style inline, so showing it needs no
 * file on disk and no second request.
 */
namespace Velmo.DevServer.Http;

/// <summary>The page the game's privacy button opens: what the game keeps, what it sends, and to whom.</summary>
internal static class PrivacyPage
{
    /// <summary>
    /// In a raw string literal the indentation of the closing quotes is stripped from each line, so
    /// text lines must be indented at least that far. Quotes and the braces of the style rule need
    /// no escaping, as the literal is not interpolated. The wording makes statements about what the
    /// game stores and sends, so a change in that behaviour needs a matching change here.
    /// </summary>
    public const string Html = """
        <!doctype html>
        <html lang="en">
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Velmo: privacy</title>
        <style>body { font-family: sans-serif; max-width: 40em; margin: 2em auto; padding: 0 1em; line-height: 1.5; }</style>
        <h1>Velmo: privacy</h1>
        <p>Velmo is a dress-up game. This page says what it keeps and what it sends.</p>
        <h2>What stays on your device</h2>
        <p>Your settings (sound, volume, your answer to the ad question) and the dolls' looks are kept in the game's
        own data folder. Nothing in it identifies you.</p>
        <h2>What the game asks our servers</h2>
        <p>At start the game fetches its settings, asks whether the ad consent question applies where you are (the
        answer depends on your connection's address, which is not stored), and fetches pictures of our other games.
        None of these requests carries anything about you.</p>
        <h2>Ads</h2>
        <p>The game shows ads. Where the consent question applies, you choose whether ads may be personalized;
        your choice can be changed at any time in the game's settings. When you say no, every ad request asks for
        non-personalized ads. Ad requests for players the game is told are children are marked as such.</p>
        <h2>Questions</h2>
        <p>Write to the makers of Velmo through the store page of the game.</p>
        <p><small>Served by the Velmo development server.</small></p>
        </html>
        """;
}
