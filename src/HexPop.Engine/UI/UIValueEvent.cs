/*
 * Hands a new value to the listeners in one list, in the order they were added, logging any that
 * throws so the rest still run.
 */
namespace HexPop.Engine;

/// <summary>Listeners that take the new value (a slider's changes); see <see cref="UIEvent"/>.</summary>
public sealed class UIValueEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value, string where = "a UI listener")
    {
        // Loops over a copy, so a listener may add or remove listeners; such changes count from
        // the next call.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, where);
            }
        }
    }
}
