namespace HexPop.Engine;

/// <summary>
/// The preferences of the current runtime: integer, float and string values under string keys,
/// with defaults. Changes are kept in memory until <see cref="Save"/> writes them to disk (the
/// runtime also saves when the application quits). A value stored as one type reads as the
/// default when asked for as another.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => Runtime.Require().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes every change to disk now; a failure is logged and the values stay in memory.</summary>
    public static void Save() => Store.Save();
}
