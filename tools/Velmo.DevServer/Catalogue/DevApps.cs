using Velmo.DevServer.Pictures;

namespace Velmo.DevServer.Catalogue;

/// <summary>
/// The apps of the development catalogue. They cover the cases the game must handle: apps on both stores,
/// an app on one store only, an app without popup pictures, strips of three and of four frames, and the
/// game's own id, which the game never promotes.
/// </summary>
internal static class DevApps
{
    public const string OwnAppId = "velmo-tuk-ra";

    public static readonly IReadOnlyList<DevApp> All =
    [
        new("pastel-pets", "Pastel Pets", Symbol.Heart, Rgba.Hex(0xFFC6DD), Rgba.Hex(0xE8578F), true, true, 3, 3, 3, true),
        new("star-salon", "Star Salon", Symbol.Star, Rgba.Hex(0xE3D4FF), Rgba.Hex(0x8A5CE6), true, true, 2, 4, 2, false),
        new("tiny-garden", "Tiny Garden", Symbol.Flower, Rgba.Hex(0xCFF5DF), Rgba.Hex(0x3FB27F), false, true, 2, 3, 2, true),
        new("moon-ballet", "Moon Ballet", Symbol.Moon, Rgba.Hex(0xCFE4FF), Rgba.Hex(0x4F7FE0), true, false, 3, 0, 0, false),
        new("gem-boutique", "Gem Boutique", Symbol.Gem, Rgba.Hex(0xFFE3C4), Rgba.Hex(0xF08A3C), true, true, 1, 3, 3, false),
        new(OwnAppId, "Velmo", Symbol.Star, Rgba.Hex(0xFFD9E8), Rgba.Hex(0xD9467D), true, true, 1, 3, 2, false),
    ];

    public static DevApp? Find(string id) => All.FirstOrDefault(app => app.Id == id);
}
