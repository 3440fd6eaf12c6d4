using Velmo.DevServer.Pictures;

namespace Velmo.DevServer.Catalogue;

/// <summary>
/// One made-up app the server promotes. <see cref="OnIos"/>/<see cref="OnAndroid"/> decide which store links
/// the catalogue carries; <see cref="StripFrames"/> 0 means the app has no popup pictures.
/// </summary>
internal sealed record DevApp(
    string Id,
    string Title,
    Symbol Symbol,
    Rgba Light,
    Rgba Deep,
    bool OnIos,
    bool OnAndroid,
    int IconVariants,
    int StripFrames,
    int PopupFrames,
    bool IsNew);
