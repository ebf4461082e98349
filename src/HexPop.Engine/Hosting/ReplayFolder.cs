namespace HexPop.Engine;

/// <summary>
/// Where a replay runs: a new folder of its own under the temporary folder, holding the recorded
/// preferences, so a replay never reads or writes the player's saves and names no path itself.
/// </summary>
public static class ReplayFolder
{
    public static string Create(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var folder = Directory.CreateTempSubdirectory("hexpop-replay-").FullName;
        if (recording.Prefs is not null)
            File.WriteAllText(Path.Combine(folder, new RuntimeOptions { DataDirectory = folder }.PrefsFileName), recording.Prefs);
        return folder;
    }

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
