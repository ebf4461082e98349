using System.Runtime.InteropServices;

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

    // The last sort's order, as positions in what was collected: a scene that did not change
    // collects the same items in the same order frame after frame, and that order, checked, is
    // this frame's sorted order too, with no sort.
    [ThreadStatic]
    private static int[]? lastOrder;

    [ThreadStatic]
    private static int lastCount;

    public static void CollectWorld(Runtime runtime, List<Behaviour> into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var keyed = scratch ??= [];
        keyed.Clear();
        // Seen as spans where they can be: the lists are exposed as interfaces, whose calls cost
        // more than the tests made on what is in them.
        var objects = runtime.Objects;
        if (objects is List<SceneObject> list)
        {
            foreach (var obj in CollectionsMarshal.AsSpan(list))
                Collect(obj, keyed);
        }
        else
        {
            for (var i = 0; i < objects.Count; i++)
                Collect(objects[i], keyed);
        }
        var items = CollectionsMarshal.AsSpan(keyed);
        if (!StillInOrder(items))
        {
            items.Sort(static (a, b) => Compare(a, b));
            var order = lastOrder is { } o && o.Length >= items.Length ? o : new int[Math.Max(items.Length, 2 * (lastOrder?.Length ?? 0))];
            for (var k = 0; k < items.Length; k++)
                order[k] = items[k].Index;
            lastOrder = order;
            lastCount = items.Length;
            foreach (var k in items)
                into.Add(k.Item);
        }
        else
        {
            foreach (var k in lastOrder.AsSpan(0, items.Length))
                into.Add(items[k].Item);
        }
        keyed.Clear();
    }

    private static void Collect(SceneObject obj, List<(long Key, float Z, int Index, Behaviour Item)> keyed)
    {
        if (obj.destroyed || !obj.ActiveInHierarchy)
            return;
        foreach (var c in CollectionsMarshal.AsSpan(obj.ComponentList))
        {
            if (c.destroyed)
                continue;
            long key;
            if (c is Renderer r)
            {
                if (!r.Enabled)
                    continue;
                key = r.SortKey;
            }
            else if (c is Text t)
            {
                if (!t.Enabled || t.Canvas is not null)
                    continue;
                key = t.SortKey;
            }
            else
            {
                continue;
            }
            keyed.Add((key, obj.Transform.Position.Z, keyed.Count, (Behaviour)c));
        }
    }

    // Keys are unique (the index is in them), so an order in which each item comes strictly
    // after the one before is the one order a sort gives.
    private static bool StillInOrder(ReadOnlySpan<(long Key, float Z, int Index, Behaviour Item)> items)
    {
        if (lastOrder is not { } order || lastCount != items.Length)
            return false;
        for (var k = 1; k < items.Length; k++)
        {
            if (Compare(items[order[k - 1]], items[order[k]]) >= 0)
                return false;
        }
        return true;
    }

    private static int Compare(in (long Key, float Z, int Index, Behaviour Item) a, in (long Key, float Z, int Index, Behaviour Item) b)
    {
        var byKey = a.Key.CompareTo(b.Key);
        if (byKey != 0)
            return byKey;
        var byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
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
