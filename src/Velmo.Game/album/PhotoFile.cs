using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Where a saved picture goes: "Velmo" in the user's Pictures folder, or the data folder when there is none,
/// as "velmo-&lt;date&gt;-&lt;n&gt;.png" with the first free n. Used by the photo button and the album.
/// </summary>
public static class PhotoFile
{
    /// <summary>The user's Pictures folder; tests point it elsewhere. Empty: there is none.</summary>
    public static Func<string> pictures_folder
    {
        get => Velmo.Engine.WorldItems.InFlow.Get<Folder>().pictures;
        set => Velmo.Engine.WorldItems.InFlow.Get<Folder>().pictures = value;
    }

    /// <summary>Where one world's photos go.</summary>
    private sealed class Folder
    {
        public Func<string> pictures = static () => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
    }

    public static string folder()
    {
        var pictures = pictures_folder();
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? Path.Combine(pictures, "Velmo") : Application.DataDirectory;
    }

    /// <summary>Writes the PNG and returns the file it went to; a write that fails leaves no file and throws.</summary>
    public static string save(byte[] png)
    {
        var dir = folder();
        Directory.CreateDirectory(dir);
        var day = Util.getLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var file = Path.Combine(dir, $"velmo-{day}-{n.ToString(CultureInfo.InvariantCulture)}.png");
            if (DiskFiles.tryCreate(file, png)) return file;
        }
    }
}
