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

    /// <summary>Where the text sorts among the sprites when it is drawn outside any canvas; null means "Default".</summary>
    [field: Setting]
    public string SortingLayerName { get; set => field = value ?? SortingLayers.Default; } = SortingLayers.Default;

    [field: Setting]
    public int SortingOrder { get; set; }

    /// <summary>The world-drawing key, as <see cref="Renderer.SortKey"/>.</summary>
    public long SortKey => SortingLayers.Key(SortingLayerName, SortingOrder);

    public override string ToString() => $"{Name} (Text \"{value}\")";
}
