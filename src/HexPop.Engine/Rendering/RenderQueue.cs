namespace HexPop.Engine;

/// <summary>
/// What a host draws in a frame, in order. The world pass holds the enabled renderers (sprites,
/// lines, particles) and the texts outside any canvas, of active objects, by sorting layer, then
/// order, then depth (greater z is farther from the viewer and draws first), then creation order.
/// Canvases draw after the world, by sorting order, then creation order.
/// </summary>
public static class RenderQueue
{
    // Reused every frame, so drawing allocates nothing once the scene has settled.
    [ThreadStatic]
    private static List<(long Key, float Z, int Index, Behaviour Item)>? scratch;

    public static void CollectWorld(Runtime runtime, List<Behaviour> into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var keyed = scratch ??= [];
        keyed.Clear();
        // Index loops: the lists are seen through interfaces, whose enumerators would be boxed.
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.destroyed || !obj.ActiveInHierarchy)
                continue;
            var components = obj.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c.destroyed || c is not Behaviour { Enabled: true } b)
                    continue;
                long key;
                if (b is Renderer r)
                    key = r.SortKey;
                else if (b is Text t && t.Canvas is null)
                    key = t.SortKey;
                else
                    continue;
                keyed.Add((key, obj.Transform.Position.Z, keyed.Count, b));
            }
        }
        keyed.Sort(static (a, b) =>
        {
            var byKey = a.Key.CompareTo(b.Key);
            if (byKey != 0)
                return byKey;
            var byDepth = b.Z.CompareTo(a.Z);
            return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
        });
        foreach (var k in keyed)
            into.Add(k.Item);
        keyed.Clear();
    }

    /// <summary>The active, enabled root canvases (see <see cref="Canvas.IsRoot"/>), back to front.</summary>
    public static void CollectCanvases(Runtime runtime, List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var canvas in runtime.Canvases)
        {
            var obj = canvas.SceneObject;
            // Only an object's first canvas roots its tree, so a second one does not draw it again.
            if (!canvas.destroyed && canvas.Enabled && obj.ActiveInHierarchy && canvas.IsRoot && ReferenceEquals(obj.GetComponent<Canvas>(), canvas))
                into.Add(canvas);
        }
        // By sorting order, then by the objects' creation; an insertion sort, as there are few canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            var j = i - 1;
            for (; j >= 0 && DrawsAfter(into[j], canvas); j--)
                into[j + 1] = into[j];
            into[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.SceneObject.InstanceId > b.SceneObject.InstanceId;
}
