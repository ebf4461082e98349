/*
 * Collects the same scene twice to settle the kept order, makes one change, collects again and
 * compares the names in drawing order. Each row of data names a change and the order it must lead
 * to; "nothing" matches no case and checks that the kept order stays right.
 */
namespace HexPop.Engine.Tests.Rendering;

// The world pass reuses the last frame's order while it still sorts what was collected: a change
// between two frames must still reorder the pass.
public sealed class WorldOrderTests
{
    [Theory]
    [InlineData("nothing", "a b c")]
    [InlineData("order", "c a b")]
    [InlineData("depth", "a c b")]
    [InlineData("layer", "b c a")]
    [InlineData("one hidden, one shown", "a c d")]
    [InlineData("one added", "e a b c")]
    [InlineData("one destroyed", "a c")]
    public void AChangeBetweenFramesReordersThePass(string change, string drawn)
    {
        using var scope = new EngineScope();
        SpriteRenderer Sprite(string name, string layer, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }
        var a = Sprite("a", "Default", 0);
        var b = Sprite("b", "Default", 1);
        // Same key and depth as b, so creation order puts b first until a change separates them.
        var c = Sprite("c", "Default", 1);
        var d = Sprite("d", "Default", 5);
        d.Enabled = false;
        var world = new List<Behaviour>();
        // Twice, so the second collection already went by the order it kept.
        RenderQueue.CollectWorld(scope.Runtime, world);
        RenderQueue.CollectWorld(scope.Runtime, world);
        Assert.Equal("a b c", string.Join(' ', world.Select(w => w.Name)));

        switch (change)
        {
            case "order":
                c.SortingOrder = -1;
                break;
            case "depth":
                // The smaller z is drawn later, so b moves behind c in the list.
                b.Transform.Position = new Vector3(0, 0, -1);
                break;
            case "layer":
                a.SortingLayerName = "Balls";
                break;
            case "one hidden, one shown":
                // Three renderers are collected before and after, so an unchanged count does not
                // mean an unchanged set.
                b.Enabled = false;
                d.Enabled = true;
                break;
            case "one added":
                Sprite("e", "Background", 0);
                break;
            case "one destroyed":
                EngineObject.Destroy(b.SceneObject);
                // The destroyed object leaves only once a frame has run.
                scope.Frames(1);
                break;
        }
        RenderQueue.CollectWorld(scope.Runtime, world);

        Assert.Equal(drawn, string.Join(' ', world.Select(w => w.Name)));
    }
}
