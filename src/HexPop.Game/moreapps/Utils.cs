using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>The page's files in the data folder, and its icon images.</summary>
public static class Utils
{
    public const string MORE_APPS_FILENAME = "Veltoro_MoreApps.json";

    public const string IconFilePrefix = "MoreAppIcon_";

    /// <summary>Icons show at 40 pixels a world unit.</summary>
    public const float IconPixelsPerUnit = 40f;

    public static string GetSettingsFilePath() => Path.Combine(Application.PersistentDataPath, MORE_APPS_FILENAME);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    /// <summary>
    /// Icon files are named by their position in the list alone, never by anything the
    /// descriptor says, so a download can only ever land on one of these names.
    /// </summary>
    public static string GetImagePath(int index) =>
        Path.Combine(Application.PersistentDataPath, IconFilePrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>
    /// The decoded image, or null when the file is missing. A file that does not decode gives the
    /// blank 2×2 image it was loaded into; the engine logs why.
    /// </summary>
    public static Texture2D? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath))
            return null;
        var bytes = File.ReadAllBytes(filePath);
        var texture = new Texture2D(2, 2, Path.GetFileName(filePath));
        texture.LoadImage(bytes);
        return texture;
    }

    /// <summary>A sprite over a copy of the whole image, pivot in the middle, 40 pixels a unit; null for no image.</summary>
    public static Sprite? SpriteFromTex2d(Texture2D? tex)
    {
        if (tex == null)
            return null;
        var copy = new Texture2D(tex.Width, tex.Height, tex.Name);
        copy.SetRgba(tex.Rgba);
        copy.Apply();
        return Sprite.Create(copy, IconPixelsPerUnit);
    }

    public static Sprite? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));
}
