/*
 * Checks what Instantiate carries from a template to a copy. References into the template's tree
 * are turned to the matching objects of the copy, references to other objects are kept, and lists
 * and arrays are made anew. Behaviours with one field of each kind are filled on the template,
 * copied, and compared with the result. A template stays inactive and its behaviours are not
 * woken, while the copy gets Awake and then OnEnable.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Ball : Behaviour
    {
        public float Speed = 1;
        public SceneObject? Shine;
        public Ball? Self;
        public SceneObject? Outside;
        public List<SceneObject> Near = [];
        public int[] Scores = [];
        /// <summary>
        /// Private, but marked as a setting, so a copy takes the template's value: blue, not red.
        /// </summary>
        [Setting] private string colour = "red";
        /// <summary>
        /// Private and unmarked, so a copy keeps the initial 7 even though the template's was set
        /// to 99.
        /// </summary>
        private int runtimeOnly = 7;
        /// <summary>
        /// Filled by the callbacks below, so it shows both whether an instance was woken and in
        /// which order.
        /// </summary>
        public readonly List<string> Calls = [];

        public string Colour
        {
            get => colour;
            set => colour = value;
        }

        public int RuntimeOnly
        {
            get => runtimeOnly;
            set => runtimeOnly = value;
        }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");
    }

    [Fact]
    public void ACopyHasTheTemplatesSettingsWithItsOwnTreeAndListsAndWakesUp()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Creator");
        var template = SceneObject.CreateTemplate("ball");
        var shine = template.CreateChild("shine");
        var ball = template.AddComponent<Ball>();
        ball.Speed = 3;
        ball.Colour = "blue";
        ball.RuntimeOnly = 99;
        ball.Shine = shine;
        ball.Self = ball;
        ball.Outside = outside;
        // Mixes an object of the tree with one outside it, so the list must be remapped element by
        // element: shine becomes the copy's shine, outside stays as it is.
        ball.Near = [shine, outside];
        ball.Scores = [1, 2];

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Ball>()!;

        Assert.Equal(3, copied.Speed);
        Assert.Equal("blue", copied.Colour);
        Assert.Equal(7, copied.RuntimeOnly);
        Assert.Same(copy.Transform.Find("shine")!.SceneObject, copied.Shine);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(ball.Near, copied.Near);
        Assert.Equal([copied.Shine!, outside], copied.Near);
        // Writing through the copy and reading the template's element, still 1, proves that the
        // arrays are separate.
        copied.Scores[0] = 50;
        Assert.Equal(1, ball.Scores[0]);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);

        Assert.Equal(["Awake", "OnEnable"], copied.Calls);
        Assert.Empty(ball.Calls);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.DoesNotContain(template, SceneObject.All);
    }

    /// <summary>
    /// A plain class, neither engine object nor collection, so copies share the template's instance
    /// by reference.
    /// </summary>
    private sealed class Palette;

    private enum Shade
    {
        Light,
        Dark,
    }

    private abstract class Piece : Behaviour
    {
        /// <summary>
        /// Private to the base class, where a reflection search for the fields of Tile alone would
        /// not return it; the copying must go up through the base types.
        /// </summary>
        [Setting] private Vector2 offset;

        public Vector2 Offset
        {
            get => offset;
            set => offset = value;
        }
    }

    private sealed class Tile : Piece
    {
        public bool Lit;
        public Shade Shade;
        public Palette? Palette;
        /// <summary>
        /// Declared as object but given the template itself, so remapping has to go by the value
        /// held and not by the declared type.
        /// </summary>
        public object? Anything;
    }

    [Fact]
    public void EveryCopyTakesTheTemplatesSettingsAsTheyAreThenAndRemapsTreeObjectsHeldAsObject()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("tile");
        var tile = template.AddComponent<Tile>();
        var palette = new Palette();
        (tile.Offset, tile.Lit, tile.Shade, tile.Palette, tile.Anything) = (new Vector2(1, 2), true, Shade.Dark, palette, template);

        var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        (tile.Offset, tile.Lit, tile.Shade, tile.Palette) = (new Vector2(3, 4), false, Shade.Light, null);
        // Taken after the template's settings changed, so values remembered from the first copy
        // would show up here. Anything was left alone, yet each copy must point to itself.
        var second = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        var a = first.GetComponent<Tile>()!;
        var b = second.GetComponent<Tile>()!;
        Assert.Equal((new Vector2(1, 2), true, Shade.Dark), (a.Offset, a.Lit, a.Shade));
        Assert.Same(palette, a.Palette);
        Assert.Same(first, a.Anything);
        Assert.Equal((new Vector2(3, 4), false, Shade.Light), (b.Offset, b.Lit, b.Shade));
        Assert.Null(b.Palette);
        Assert.Same(second, b.Anything);
    }
}
