namespace HexPop.Engine;

/// <summary>
/// Finds the UI element under a world point: among the active root canvases, from the highest
/// sorting order down, the last element in drawing order (children over parents, later siblings
/// over earlier ones) that is an enabled <see cref="Graphic.RaycastTarget"/> on an active object
/// and whose rectangle holds the point.
/// </summary>
public static class UIHitTest
{
    // Reused on every press, as the draw lists are.
    [ThreadStatic]
    private static List<Canvas>? canvasScratch;

    [ThreadStatic]
    private static List<Graphic>? graphicScratch;

    /// <summary>The topmost element's rectangle, or null when the point is over no UI.</summary>
    public static RectTransform? PickRect(Vector2 world)
    {
        var runtime = Runtime.Require();
        var canvases = canvasScratch ??= [];
        var graphics = graphicScratch ??= [];
        var picked = PickRect(runtime, world, canvases, graphics);
        // Emptied so the scratch lists keep no finished scene alive.
        canvases.Clear();
        graphics.Clear();
        return picked;
    }

    private static RectTransform? PickRect(Runtime runtime, Vector2 world, List<Canvas> canvases, List<Graphic> graphics)
    {
        RenderQueue.CollectCanvases(runtime, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.RaycastTarget)
                    continue;
                var rect = g.GetComponent<RectTransform>();
                if (rect is not null && rect.Contains(world))
                    return rect;
            }
        }
        return null;
    }

    /// <summary>The object of the topmost element under the point, or null. Its button, if any, is <c>GetComponentInParent&lt;Button&gt;()</c>.</summary>
    public static SceneObject? Pick(Vector2 world) => PickRect(world)?.SceneObject;

    public static bool IsOverUI(Vector2 world) => PickRect(world) is not null;
}
