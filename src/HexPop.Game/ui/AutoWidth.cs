using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// Keeps a panel as wide as its parent within <see cref="minWidth"/>–<see cref="maxWidth"/> and as
/// tall as it, every frame. The limits are in the units of the rectangle transforms they compare with.
/// </summary>
public sealed class AutoWidth : Behaviour
{
    public float maxWidth = 800;
    public float minWidth = 720;

    private RectTransform? parent;
    private RectTransform? rt;

    protected override void Awake()
    {
        parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        rt = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (parent == null || rt == null)
            return;
        // Max after min, so limits set the wrong way round still give a width rather than an exception.
        var width = Math.Min(Math.Max(parent.Width, minWidth), maxWidth);
        rt.Size = new Vector2(width, parent.Height);
    }
}
