namespace HexPop.Engine;

/// <summary>
/// Something a host draws in the world: it has a sorting layer and an order inside it. Hiding a
/// renderer is switching it off (<see cref="Behaviour.Enabled"/>).
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>A name from <see cref="SortingLayers"/>; null means "Default".</summary>
    [field: Setting]
    public string SortingLayerName { get; set => field = value ?? SortingLayers.Default; } = SortingLayers.Default;

    /// <summary>Higher orders draw over lower ones of the same layer.</summary>
    [field: Setting]
    public int SortingOrder { get; set; }

    /// <summary>Layer, then order, in one number: renderers draw in ascending key.</summary>
    public long SortKey => SortingLayers.Key(SortingLayerName, SortingOrder);
}
