using System.Reflection;

namespace HexPop.Engine;

/// <summary>
/// Content loaded by path ("Levels/7", "Prefabs/TargetStar"): objects the game registers
/// (templates, sprites, clips) and text read from the game's embedded resources or from folders.
/// Paths are names, never file-system paths: anything that could leave a folder is refused.
/// </summary>
internal sealed class ResourceRegistry(Runtime runtime)
{
    /// <summary>Text resources above this size are refused rather than read whole into memory.</summary>
    public const int MaxTextBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, object> objects = new(StringComparer.Ordinal);
    private readonly List<string> folders = [];
    private readonly List<(Assembly Assembly, string Prefix)> assemblies = [];

    public void Register(string path, object content) => objects[Normalise(path) ?? throw new ArgumentException($"bad resource path '{path}'", nameof(path))] = content;

    public void AddFolder(string folder) => folders.Add(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));

    /// <summary>Embedded resources whose manifest names are <paramref name="prefix"/> + the path with '/' as '.', plus ".txt".</summary>
    public void AddAssembly(Assembly assembly, string prefix) => assemblies.Add((assembly, prefix));

    public T? Load<T>(string path) where T : class
    {
        var key = Normalise(path);
        if (key is null)
        {
            runtime.LogSink.Error($"Resource path refused: '{path}'");
            return null;
        }
        if (objects.TryGetValue(key, out var found))
            return found as T;
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object))
            return LoadText(key) as T;
        return null;
    }

    private TextAsset? LoadText(string key)
    {
        foreach (var folder in folders)
        {
            var file = Path.GetFullPath(Path.Combine(folder, key + ".txt"));
            if (!file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
                continue;
            try
            {
                var info = new FileInfo(file);
                if (info.Length > MaxTextBytes)
                {
                    runtime.LogSink.Error($"Resource '{key}' is {info.Length} bytes, over the {MaxTextBytes} byte limit");
                    return null;
                }
                return new TextAsset(key, File.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.LogSink.Error($"Resource '{key}' could not be read: {e.Message}");
                return null;
            }
        }
        foreach (var (assembly, prefix) in assemblies)
        {
            using var stream = assembly.GetManifestResourceStream(prefix + key.Replace('/', '.') + ".txt");
            if (stream is null)
                continue;
            if (stream.Length > MaxTextBytes)
            {
                runtime.LogSink.Error($"Resource '{key}' is over the {MaxTextBytes} byte limit");
                return null;
            }
            using var reader = new StreamReader(stream);
            return new TextAsset(key, reader.ReadToEnd());
        }
        return null;
    }

    // A resource path is names separated by '/', each of letters, digits, '_', '-', '.', ' '
    // and never "." or "..": it can only name something inside a registered folder.
    private static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Length > 256)
            return null;
        var parts = path.Split('/');
        foreach (var part in parts)
        {
            if (part.Length == 0 || part == "." || part == "..")
                return null;
            foreach (var ch in part)
                if (!(char.IsLetterOrDigit(ch) || ch is '_' or '-' or '.' or ' '))
                    return null;
        }
        return path;
    }
}
