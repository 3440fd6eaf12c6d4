using System.Text;
using Velmo.Engine;
using Velmo.Tests.Promotion;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A promotion server that tries to fill the game: a catalogue of 40 apps, each answered with as much as the
/// flood allows. "3.9 MB answers" and "2048² pictures" are the two floods that once made prefs.json 156 MB and
/// the next start 1.84 GB; "answers at the cap" and "1024² pictures" are the largest the game takes in.
/// </summary>
internal static class PromotionFlood
{
    public const int Apps = 40;

    public static readonly string[] All = ["3.9 MB answers", "answers at the cap", "2048² pictures", "1024² pictures"];

    public static string[] Ids => IdsOf(Apps);

    private static string[] IdsOf(int apps) => Enumerable.Range(0, apps).Select(i => $"flood{i:000}").ToArray();

    private static readonly Lazy<string> Big = new(() => FlatPng(2048, 2048));
    private static readonly Lazy<string> Fits = new(() => FlatPng(1024, 1024));

    /// <summary>A little real picture padded to nearly the answer cap: shown like any other.</summary>
    private static readonly Lazy<string> Fat = new(() =>
        Convert.ToBase64String([.. Convert.FromBase64String(PromoJson.Png(8, 8)), .. new byte[AutoPromotion.max_answer_chars / 4 * 3 - 2000]]));

    /// <summary>
    /// The fault server's routes: the configuration with a catalogue of <paramref name="apps"/> apps, the flood for
    /// every app, geo "0".
    /// </summary>
    public static Reply Route(string flood, string path, string serverBase, int apps = Apps)
    {
        if (path.StartsWith("/apps/g.php", StringComparison.Ordinal)) return new Reply.Answer("0");
        if (path.StartsWith("/apps/config.php", StringComparison.Ordinal))
            return new Reply.Answer(APJson.write(new Dictionary<string, object>
            {
                ["autoprom_url"] = serverBase + "/apps/ap-v1.php",
                ["autoprom"] = PromoJson.Catalogue(IdsOf(apps)),
            }));
        return new Reply.Answer(Answer(flood, PromoWorld.IdOf(path)));
    }

    private static string Answer(string flood, string id) => flood switch
    {
        "3.9 MB answers" => APJson.write(new APResponse { id = id, images = [Filler(3_900_000)], images_popup = [] }),
        "answers at the cap" => APJson.write(new APResponse { id = id, images = [Fat.Value], images_popup = [] }),
        "2048² pictures" => APJson.write(new APResponse { id = id, images = [Big.Value, Big.Value], images_popup = [Big.Value, Big.Value] }),
        "1024² pictures" => APJson.write(new APResponse { id = id, images = [Fits.Value, Fits.Value, Fits.Value], images_popup = [Fits.Value, Fits.Value, Fits.Value] }),
        _ => throw new ArgumentOutOfRangeException(nameof(flood), flood, null),
    };

    /// <summary>A picture of one color but for a pixel in each corner: real, and a few kilobytes whatever its size.</summary>
    private static string FlatPng(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (230, 120, 170, 255);
        rgba[0] = rgba[^4] = 0;
        return Convert.ToBase64String(Images.EncodePng(width, height, rgba));
    }

    private static string Filler(int chars)
    {
        var text = new StringBuilder(chars);
        while (text.Length < chars) text.Append("iVBORw0KGgoAAAANSUhEUgAA");
        return text.ToString(0, chars);
    }
}
