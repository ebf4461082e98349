namespace HexPop.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label drawn in its UI rectangle. Outside any canvas it is drawn in the world with the sprites,
/// placed by <see cref="SortingLayerName"/> and <see cref="SortingOrder"/>. Texts do not take
/// pointer presses unless <see cref="Graphic.RaycastTarget"/> is set, so a label on a button
/// never hides the button.
/// </summary>
public sealed class Text : Graphic
{
    [Setting] private string value = "";
    [Setting] private string sortingLayerName = SortingLayers.Default;
    [Setting] private int sortingOrder;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Line height in world units.</summary>
    public float FontSize = 0.5f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    /// <summary>A rim drawn around the letters; null draws none.</summary>
    public Color? OutlineColor;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>The world-drawing key, as <see cref="Renderer.SortKey"/>.</summary>
    public long SortKey => SortingLayers.Key(sortingLayerName, sortingOrder);

    public override string ToString() => $"{Name} (Text \"{value}\")";
}
