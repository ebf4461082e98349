using System.Collections.Concurrent;

namespace HexPop.Engine;

/// <summary>
/// The project's sorting layers, back to front. Renderers draw by layer, then by their order
/// inside it. A name that is not in the table sorts as "Default"; each such name is logged once.
/// The table is project-wide: the game configures it once at start-up, before scenes are built.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] initialNames = ["Background", Default, "Field", "Balls", "Effects", "UI layer", "UI"];

    private static volatile Table table = new(initialNames);

    /// <summary>The layer names, back to front.</summary>
    public static IReadOnlyList<string> Names => table.Names;

    /// <summary>Replaces the table. The names must be distinct, non-empty and include "Default".</summary>
    public static void Configure(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (Array.IndexOf(names, Default) < 0)
            throw new ArgumentException($"the sorting layers must include \"{Default}\"", nameof(names));
        if (names.Any(string.IsNullOrWhiteSpace) || names.Distinct(StringComparer.Ordinal).Count() != names.Length)
            throw new ArgumentException("sorting layer names must be distinct and not empty", nameof(names));
        table = new Table([.. names]);
    }

    /// <summary>Puts back the engine's own table.</summary>
    public static void Reset() => table = new Table(initialNames);

    public static bool Exists(string? name) => name is not null && table.Index.ContainsKey(name);

    /// <summary>The position of the layer from the back (0 is drawn first); unknown names get the position of "Default".</summary>
    public static int Order(string? name)
    {
        var t = table;
        if (name is not null && t.Index.TryGetValue(name, out var order))
            return order;
        if (t.Warned.TryAdd(name ?? "", 0))
            Log.Error($"Sorting layer '{name}' does not exist; it sorts as \"{Default}\"");
        return t.Index[Default];
    }

    /// <summary>One number that orders renderers by layer, then by order inside the layer.</summary>
    public static long Key(string? layerName, int order) => ((long)Order(layerName) << 32) | (uint)(order ^ int.MinValue);

    private sealed class Table
    {
        public Table(string[] names)
        {
            Names = names;
            for (var i = 0; i < names.Length; i++)
                Index[names[i]] = i;
        }

        public string[] Names { get; }

        public Dictionary<string, int> Index { get; } = new(StringComparer.Ordinal);

        public ConcurrentDictionary<string, byte> Warned { get; } = new(StringComparer.Ordinal);
    }
}
