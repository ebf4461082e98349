namespace HexPop.Engine;

/// <summary>
/// Lists lent for the length of one call, so a query made on every shot or frame, or one made
/// again inside itself (a search that recurses), need not allocate. Each thread has its own pool:
/// every runtime is driven by one thread at a time.
/// </summary>
public static class ListPool<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? free;

    /// <summary>An empty list; hand it back with <see cref="Return"/> when done with it.</summary>
    public static List<T> Rent() => free is { Count: > 0 } lists ? lists.Pop() : [];

    /// <summary>Empties the list and keeps it for the next <see cref="Rent"/>; it must not be used after.</summary>
    public static void Return(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
