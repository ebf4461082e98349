namespace HexPop.Engine;

/// <summary>
/// Finds the UI element under a world point: among the active root canvases, from the highest
/// sorting order down, the last element in drawing order (children over parents, later siblings
/// over earlier ones) that is an enabled <see cref="Graphic.RaycastTarget"/> on an active object
/// and whose rectangle holds the point.
/// </summary>
public static class UIHitTest
{
    /// <summary>The topmost element's rectangle, or null when the point is over no UI.</summary>
    public static RectTransform? PickRect(Vector2 world)
    {
        var runtime = Runtime.Require();
        var canvases = new List<Canvas>();
        RenderQueue.CollectCanvases(runtime, canvases);
        var graphics = new List<Graphic>();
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
