/*
 * Checks what decides the drawing order and what reaches the drawing lists. Sorting keys are
 * compared on their own first, then RenderQueue.CollectWorld is run over a scene of mixed
 * renderers. Further tests measure the allocation of a repeated collection and the bounds a
 * SpriteRenderer reports. Each test works in its own EngineScope, whose runtime is the one
 * collected from.
 */
namespace HexPop.Engine.Tests.Rendering;

public sealed class SortingTests
{
    /// <summary>
    /// The layer outranks any order: Field at int.MaxValue still comes before Balls at
    /// int.MinValue. Within a layer, negative orders come before positive ones, down to the
    /// smallest int.
    /// </summary>
    [Theory]
    [InlineData("Background", 100, "Default", -5)]
    [InlineData("Default", -5, "Default", 3)]
    [InlineData("Default", int.MinValue, "Default", int.MinValue + 1)]
    [InlineData("Default", -1, "Default", 0)]
    [InlineData("Field", int.MaxValue, "Balls", int.MinValue)]
    [InlineData("Effects", 0, "UI layer", -100)]
    public void KeysOrderByLayerThenByOrder(string backLayer, int backOrder, string frontLayer, int frontOrder)
    {
        using var scope = new EngineScope();
        Assert.True(SortingLayers.Key(backLayer, backOrder) < SortingLayers.Key(frontLayer, frontOrder));
    }

    [Fact]
    public void AnUnknownLayerSortsAsDefaultAndIsLoggedOnce()
    {
        using var scope = new EngineScope();
        // A fresh name cannot have been logged before. It is looked up twice below, by Key and by
        // Order, and must leave one error.
        var name = "No such layer " + Guid.NewGuid();
        Assert.Equal(SortingLayers.Key("Default", 4), SortingLayers.Key(name, 4));
        SortingLayers.Order(name);
        Assert.Single(scope.Errors, e => e.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheWorldPassSortsByKeyThenDepthThenCreationAndSkipsWhatIsHidden()
    {
        using var scope = new EngineScope();
        SpriteRenderer Sprite(string name, string layer, int order, float z = 0)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(0, 0, z);
            return r;
        }

        var ball = Sprite("ball", "Balls", 0);
        // Shares layer and order with the two at z 5, so depth decides: the larger z is drawn
        // first, and this one last of the three.
        var near = Sprite("near", "Default", 1, z: -20);
        var far = Sprite("far", "Default", 1, z: 5);
        var back = Sprite("back", "Background", 50);
        // Equal to "far" in key and depth, so creation order is all that separates them.
        var sameAsFar = Sprite("sameAsFar", "Default", 1, z: 5);
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SortingLayerName = "Field";
        var label = new SceneObject("label").AddComponent<Text>();
        label.SortingLayerName = "Effects";
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        // Text under a canvas is left out of the world pass, while the free-standing label above
        // is in it.
        canvas.SceneObject.CreateChild("ui label").AddComponent<Text>();
        Sprite("hidden", "UI", 0).Enabled = false;
        Sprite("inactive", "UI", 0).SceneObject.SetActive(false);

        var drawn = new List<Behaviour>();
        RenderQueue.CollectWorld(scope.Runtime, drawn);

        // Layers run Background, Default, Field, Balls, Effects, across sprites, lines and text
        // alike. Order 50 does not lift "back" out of its layer.
        Assert.Equal(["back", "far", "sameAsFar", "near", "line", "ball", "label"], drawn.Select(d => d.Name));
    }

    [Fact]
    public void CollectingWhatToDrawAllocatesNothingOnceTheScratchListsHaveGrown()
    {
        using var scope = new EngineScope();
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject("s" + i);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Text>();
        }
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.SceneObject.CreateChild("image").AddComponent<Image>();
        var world = new List<Behaviour>();
        var canvases = new List<Canvas>();
        var graphics = new List<Graphic>();
        void Collect()
        {
            RenderQueue.CollectWorld(scope.Runtime, world);
            RenderQueue.CollectCanvases(scope.Runtime, canvases);
            graphics.Clear();
            canvases[0].CollectGraphics(graphics);
        }

        // The first pass grows the lists. Only the second is measured, by a counter for this
        // thread alone, so work on other threads does not count.
        Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Collect();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 sprites and 20 texts. After two collections this also shows that CollectWorld
        // replaces the list's contents instead of adding to them.
        Assert.Equal(40, world.Count);
        Assert.Single(graphics);
    }

    [Fact]
    public void SpriteBoundsFollowPivotScaleFlipAndTurn()
    {
        using var scope = new EngineScope();
        var sprite = Sprite.Create(new Texture2D(100, 50), new Rect(0, 0, 100, 50), Vector2.Zero);
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Transform.Position = new Vector3(1, 2, 0);
        r.Transform.LocalScale = new Vector3(2, 2, 1);

        // 100 × 50 pixels at scale 2 come out as 2 × 1 units, so 100 pixels make one unit. The
        // zero pivot puts the lower left corner at the position.
        AssertRect(new Rect(1, 2, 2, 1), r.Bounds);
        r.FlipX = true;
        // The flip mirrors about the pivot, not the middle: x runs from -1 to 1 instead of 1 to 3.
        AssertRect(new Rect(-1, 2, 2, 1), r.Bounds);
        r.FlipX = false;
        r.Transform.Rotation = MathUtil.ZRotation(90);
        // A quarter turn about the pivot swaps width and height and puts the sprite to the left of
        // x = 1.
        AssertRect(new Rect(0, 2, 1, 2), r.Bounds);
        r.Sprite = null;
        // Without a sprite the bounds are empty but stay at the object's position.
        AssertRect(new Rect(1, 2, 0, 0), r.Bounds);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
