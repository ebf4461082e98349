using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HexPop.Engine;

/// <summary>
/// The preferences of one runtime: integer, float and string values under string keys, kept in
/// one JSON file. The file is read on first use; changes stay in memory until <see cref="Save"/>,
/// which replaces the file atomically (a temporary file in the same folder, flushed to disk, then
/// renamed over the old one), so a crash mid-save leaves the last saved values readable. An
/// unreadable file is logged once, kept beside the original as "*.bad" and read as empty; the
/// next save replaces it. Reads are bounded and take only what a regular file holds, so a link to
/// a device or a folder in the file's place reads as unreadable rather than hanging or eating
/// memory. The first use also checks that a save can be made, so a store that would lose every
/// change is reported at start (<see cref="WriteProblem"/>). Nothing here throws on bad data or a
/// failing disk.
/// </summary>
public sealed class PrefsStore
{
    // A preferences file this big is not ours; refusing it keeps a stray file from eating memory.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    // Written into the file so that a later layout can tell old files apart.
    private const int FormatVersion = 1;

    private const string VersionField = "Version";
    private const string IntsField = "Ints";
    private const string FloatsField = "Floats";
    private const string StringsField = "Strings";

    // The file is the player's, not a web page: keep accented letters readable.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly LogSink log;
    private readonly Lock gate = new();
    private Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private string? writeProblem;
    private string? lastSaveFailure;

    public PrefsStore(string path, LogSink log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    internal string TempPath => Path + ".tmp";

    internal string BadPath => Path + ".bad";

    /// <summary>
    /// Why saves cannot succeed, found on first use (a folder where the file should be, a folder
    /// that cannot be written), or null when a save could be made then.
    /// </summary>
    public string? WriteProblem
    {
        get
        {
            lock (gate)
            {
                EnsureLoaded();
                return writeProblem;
            }
        }
    }

    /// <summary>Test seam: runs after the temporary file is written and flushed, before it replaces the file.</summary>
    internal Action? BeforeCommit { get; set; }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Stores the text; null is stored as the empty string. Half of a surrogate pair cannot be
    /// written as UTF-8, so a lone one is stored as U+FFFD rather than failing every later save.
    /// </summary>
    public void SetString(string key, string? value) => Set(key, WellFormed(value ?? ""));

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.Remove(key))
                dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Count > 0)
                dirty = true;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the values to disk if anything changed since the last save. Returns false when the
    /// write failed; the failure is logged (once while it repeats) and the values stay in memory
    /// for a later attempt.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (!dirty)
                return true;
            try
            {
                Commit(Serialize());
                dirty = false;
                lastSaveFailure = null;
                return true;
            }
            catch (Exception e)
            {
                // Every change is saved at once, so a disk that keeps failing the same way is said once.
                var failure = $"{e.GetType().Name}: {e.Message}";
                if (failure != lastSaveFailure)
                    log.Error($"Could not save preferences to '{Path}': {failure}");
                lastSaveFailure = failure;
                TryDelete(TempPath);
                return false;
            }
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            // A value stored as another type reads as the default.
            return values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            values[WellFormed(key)] = value;
            dirty = true;
        }
    }

    /// <summary>The text with every unpaired surrogate replaced by U+FFFD.</summary>
    internal static string WellFormed(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF'))
            return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                i++;
            else if (char.IsSurrogate(chars[i]))
                chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    private void Commit(byte[] bytes)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        BeforeCommit?.Invoke();
        File.Move(TempPath, Path, overwrite: true);
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            // Sorted, so the file changes only where the values do.
            var sorted = values.OrderBy(static p => p.Key, StringComparer.Ordinal).ToArray();
            w.WriteStartObject();
            w.WriteNumber(VersionField, FormatVersion);
            w.WriteStartObject(IntsField);
            foreach (var (key, value) in sorted)
                if (value is int i)
                    w.WriteNumber(key, i);
            w.WriteEndObject();
            w.WriteStartObject(FloatsField);
            foreach (var (key, value) in sorted)
            {
                if (value is not float f)
                    continue;
                // JSON numbers cannot hold NaN or the infinities; they go in as their names.
                if (float.IsFinite(f))
                    w.WriteNumber(key, f);
                else
                    w.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject(StringsField);
            foreach (var (key, value) in sorted)
                if (value is string text)
                    w.WriteString(key, text);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;

        // A temporary file is only ever left by a save that did not finish; its values were never committed.
        TryDelete(TempPath);
        Load();
        writeProblem = FindWriteProblem();
        if (writeProblem is not null)
            log.Error($"Preferences cannot be saved to '{Path}': {writeProblem}; changes this run will be lost");
    }

    private void Load()
    {
        if (Directory.Exists(Path))
        {
            Reject("it is a folder, not a file", keepAside: false);
            return;
        }
        byte[] bytes;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
                return;
            if (info.LinkTarget is { } target)
            {
                Reject($"it is a link to '{target}', not a regular file", keepAside: false);
                return;
            }
            if (info.Length > MaxFileBytes)
            {
                Reject($"it is {info.Length} bytes, more than a preferences file can be", keepAside: true);
                return;
            }
            bytes = ReadBounded(info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not corrupt: keep the file and do not overwrite it unless the game saves.
            log.Error($"Could not read preferences from '{Path}': {e.Message}; using defaults");
            return;
        }
        catch (InvalidDataException e)
        {
            Reject(e.Message, keepAside: false);
            return;
        }

        if (bytes.Length == 0)
        {
            Reject("the file is empty", keepAside: true);
            return;
        }
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        string? problem;
        try
        {
            // An editor may have added a byte-order mark; the JSON reader does not take one.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8))
                json = json[3..];
            using var doc = JsonDocument.Parse(json);
            problem = ReadDocument(doc.RootElement, read);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that is valid JSON but not valid UTF-16 once unescaped, such as a lone "\ud800".
            problem = e.Message;
        }
        if (problem is not null)
        {
            Reject(problem, keepAside: true);
            return;
        }
        values = read;
    }

    /// <summary>
    /// The file's bytes, read no further than its reported length allows. A regular file holds
    /// exactly what it reports; anything that gives more (a device, a file of the process tree)
    /// is not ours to read, and reading it to its end might never stop.
    /// </summary>
    private byte[] ReadBounded(long reported)
    {
        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[reported + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = file.Read(buffer, total, buffer.Length - total);
            if (n == 0)
                break;
            total += n;
        }
        if (total != reported)
            throw new InvalidDataException($"it is not a regular file (it reports {reported} bytes and reads {(total > reported ? "more" : total.ToString(CultureInfo.InvariantCulture))})");
        return buffer[..total];
    }

    // A save writes a temporary file beside the store and renames it over the store: try the first
    // half now, and refuse a folder in the store's place, which no rename can replace.
    private string? FindWriteProblem()
    {
        if (Directory.Exists(Path))
            return "a folder is in the file's place";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(TempPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Fills <paramref name="read"/> from the file's root; returns what is wrong with it, or null.</summary>
    private static string? ReadDocument(JsonElement root, Dictionary<string, object> read)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"the file holds {root.ValueKind}, not a preferences object";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name == VersionField)
            {
                if (section.Value.ValueKind != JsonValueKind.Number)
                    return "the version is not a number";
                continue;
            }
            // Fields we do not know mean someone else's shape: report it rather than read it as
            // empty and overwrite it on the next save.
            if (section.Name is not (IntsField or FloatsField or StringsField))
                return $"unknown field '{section.Name}'";
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"'{section.Name}' is not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                object? value = section.Name switch
                {
                    IntsField => ReadInt(entry.Value),
                    FloatsField => ReadFloat(entry.Value),
                    _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                };
                if (value is null)
                    return $"'{section.Name}.{entry.Name}' is not a valid value";
                read[entry.Name] = value;
            }
        }
        return null;
    }

    private static object? ReadInt(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;

    private static object? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out var f) => f,
        JsonValueKind.String => e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    /// <summary>Sets an unreadable file aside and starts from defaults; the next save writes a good file.</summary>
    private void Reject(string reason, bool keepAside)
    {
        var kept = "";
        // Only a regular file is copied: copying a device would never end.
        if (keepAside)
        {
            try
            {
                File.Copy(Path, BadPath, overwrite: true);
                kept = $"; the old file is kept as '{BadPath}'";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = $"; could not keep a copy: {e.Message}";
            }
        }
        log.Error($"Preferences file '{Path}' is unreadable ({reason}); using defaults{kept}");
        dirty = true;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it and the next load tries again.
        }
    }
}
