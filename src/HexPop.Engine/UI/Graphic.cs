namespace HexPop.Engine;

/// <summary>
/// A visible UI element (an image or a text) drawn by its canvas inside the object's
/// <see cref="RectTransform"/>, which is added when missing. <see cref="RaycastTarget"/> elements
/// take pointer presses and hide what lies beneath them (see <see cref="UIHitTest"/>).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it; null for an element outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    // Reading the rectangle adds it when missing, so every element has one from the start.
    protected internal override void Awake() => _ = RectTransform;
}
