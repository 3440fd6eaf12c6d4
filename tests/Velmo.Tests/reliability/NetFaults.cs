using System.Text;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The faults the maker's servers can show the game, each as the reply one endpoint gives. "refused" has no
/// reply: the address itself refuses connections.
/// </summary>
internal static class NetFaults
{
    public const string Refused = "refused";

    public static readonly string[] All =
    [
        Refused, "reset mid-body", "one byte a second", "never answers", "50 MB announced", "50 MB unannounced",
        "garbage JSON", "wrong types", "Base64 bomb",
    ];

    public enum Endpoint { Config, Geo, Promotion }

    /// <summary>
    /// What <paramref name="endpoint"/> sends under <paramref name="fault"/>; <paramref name="good"/> is its sound
    /// answer, <paramref name="appId"/> the app a promotion request asked for.
    /// </summary>
    public static Reply For(string fault, Endpoint endpoint, string good, string appId = "") => fault switch
    {
        "reset mid-body" => new Reply.ResetMidBody(good),
        "one byte a second" => new Reply.OneBytePerSecond(good),
        "never answers" => new Reply.NeverAnswers(),
        "50 MB announced" => new Reply.Huge(50L << 20, Announced: true),
        "50 MB unannounced" => new Reply.Huge(50L << 20, Announced: false),
        "garbage JSON" => new Reply.Answer(good[..(good.Length / 2)] + "\u0000\uFFFD}}]]{"),
        "wrong types" => new Reply.Answer(WrongTypes(endpoint)),
        "Base64 bomb" => new Reply.Answer(Base64Bomb(endpoint, appId)),
        _ => throw new ArgumentOutOfRangeException(nameof(fault), fault, null),
    };

    /// <summary>Valid JSON whose every value has the wrong type for its key.</summary>
    private static string WrongTypes(Endpoint endpoint) => endpoint switch
    {
        Endpoint.Config => """
            { "ad_popup": "soon", "ad_banner_time": { "ms": 1 }, "rating_time": [1, 2], "rating_sessions": 1e99,
              "ad_interstitial_type": true, "age_restricted_user": "maybe", "autoprom": 5, "autoprom_url": ["x"] }
            """,
        Endpoint.Geo => """{ "eu": true }""",
        _ => """{ "id": 5, "images": "abc", "images_popup": { "a": 1 } }""",
    };

    /// <summary>
    /// Pictures made to hurt: a header that announces 100000 × 100000 pixels, a real 4096 × 4096 picture that packs
    /// into a few kilobytes, a JPEG whose header stops early (the decoder's own probe never returns from one), and
    /// text just under the promotion's answer cap. Other endpoints get as much Base64
    /// as their size cap lets through.
    /// </summary>
    private static string Base64Bomb(Endpoint endpoint, string appId)
    {
        if (endpoint == Endpoint.Config) return $$"""{ "autoprom": "{{Filler(200_000)}}", "autoprom_url": "{{Filler(50_000)}}" }""";
        if (endpoint == Endpoint.Geo) return Filler(7_000_000);
        var pictures = $"{{ \"id\": \"{appId}\", \"images\": [{PromotionPictures}], \"images_popup\": [\"";
        return pictures + Filler(AutoPromotion.max_answer_chars - pictures.Length - 100) + "\"] }";
    }

    // Made once, before any request: encoding 4096 × 4096 pixels while answering would outlast the tests' short
    // request deadline.
    private static readonly string PromotionPictures = MakePromotionPictures();

    private static string MakePromotionPictures()
    {
        var announced = Convert.ToBase64String(BadBytes.Make(BadBytesKind.HugeDimensions));
        var packed = Convert.ToBase64String(Images.EncodePng(4096, 4096, new byte[4096 * 4096 * 4]));
        var trap = Convert.ToBase64String(BadBytes.GoodJpeg()[..12]);
        return $"\"{announced}\", \"{packed}\", \"{trap}\"";
    }

    private static string Filler(int chars)
    {
        var text = new StringBuilder(chars);
        while (text.Length < chars) text.Append("iVBORw0KGgoAAAANSUhEUgAA");
        return text.ToString(0, chars);
    }
}
