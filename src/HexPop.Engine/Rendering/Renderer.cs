namespace HexPop.Engine;

/// <summary>
/// Something a host draws in the world: it has a sorting layer and an order inside it. Hiding a
/// renderer is switching it off (<see cref="Behaviour.Enabled"/>).
/// </summary>
public abstract class Renderer : Behaviour
{
    [Setting] private string sortingLayerName = SortingLayers.Default;
    [Setting] private int sortingOrder;

    /// <summary>A name from <see cref="SortingLayers"/>; null means "Default".</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayers.Default;
    }

    /// <summary>Higher orders draw over lower ones of the same layer.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Layer, then order, in one number: renderers draw in ascending key.</summary>
    public long SortKey => SortingLayers.Key(sortingLayerName, sortingOrder);
}
