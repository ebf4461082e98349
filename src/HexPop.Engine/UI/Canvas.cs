namespace HexPop.Engine;

/// <summary>
/// The root of a UI tree. Canvases draw over the camera's view of the world, in world units
/// (a UI element sits at its transform's world position), in ascending <see cref="SortingOrder"/>;
/// inside a canvas, elements draw in hierarchy order, so children cover their parent and later
/// siblings cover earlier ones. A canvas inside another draws as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Setting] private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    // Enabled canvases register themselves, so drawing and hit tests do not walk the scene.
    protected internal override void OnEnable() => SceneObject.runtime?.Canvases.Add(this);

    protected internal override void OnDisable() => SceneObject.runtime?.Canvases.Remove(this);

    /// <summary>True when no canvas sits above this one: it is drawn and hit-tested on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>
    /// The enabled graphics of active objects under this canvas (its own object included), in
    /// drawing order: back to front.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!IsActiveAndEnabled)
            return;
        Collect(Transform, into);
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        var obj = t.SceneObject;
        if (obj.destroyed || !obj.ActiveSelf)
            return;
        // Index loops: these lists are seen through interfaces, whose enumerators would be boxed.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.destroyed)
                into.Add(g);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), into);
    }
}
