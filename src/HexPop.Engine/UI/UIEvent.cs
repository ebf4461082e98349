namespace HexPop.Engine;

/// <summary>
/// Listeners added by code (a button's taps). Each is called in the order added; one that throws
/// is logged and the rest still run. Listeners are run-time state: a copied object starts with none.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; <paramref name="where"/> names the caller in the log of a fault.</summary>
    public void Invoke(string where = "a UI listener")
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, where);
            }
        }
    }
}
