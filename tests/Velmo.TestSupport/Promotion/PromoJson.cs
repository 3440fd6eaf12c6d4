/*
 * Fills the game's own APApp, APConfig and APResponse objects and serialises them with
 * APJson.write, so the tests' texts follow the game's format; the pictures inside are encoded by
 * Images.EncodePng.
 */
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

/// <summary>Wire texts for the tests: catalogues, endpoint answers, and real little PNG pictures in Base64.</summary>
internal static class PromoJson
{
    public static string Png(int width, int height, byte red = 200)
    {
        var rgba = new byte[width * height * 4];
        // Four bytes a pixel, fully opaque; only red varies, which tells pictures of one size
        // apart.
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, 120, 180, 255);
        return Convert.ToBase64String(Images.EncodePng(width, height, rgba));
    }

    public static APApp App(string id, bool ios = true, bool android = true) => new()
    {
        id = id,
        priotity = 1,
        url_ios = ios ? $"https://store.test/ios/{id}" : "",
        url_android = android ? $"https://store.test/android/{id}" : "",
        is_new = true,
    };

    public static string Catalogue(params APApp[] apps) => APJson.write(new APConfig { order = "1", apps = apps });

    public static string Catalogue(params string[] ids) => Catalogue(ids.Select(id => App(id)).ToArray());

    /// <summary>
    /// Icon i has red 40 * i, so three icons give 0, 40 and 80; the first popup picture is 8 × 24,
    /// later ones 12 × 16.
    /// </summary>
    public static string Response(string id, int icons, int popup) => APJson.write(new APResponse
    {
        id = id,
        images = Enumerable.Range(0, icons).Select(i => Png(8, 8, (byte)(40 * i))).ToArray(),
        images_popup = Enumerable.Range(0, popup).Select(i => i == 0 ? Png(8, 24) : Png(12, 16)).ToArray(),
    });
}
