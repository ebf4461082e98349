/*
 * Covers the engine's UI: image rectangles and fill, picking the element under a point, canvas
 * draw order, buttons and sliders. Each test opens an EngineScope first and builds its scene in
 * code, with Box and NewCanvas as helpers for the picking and ordering tests. Most expectations
 * are plain geometry in world units. The button tests use the Dialog component, which writes down
 * the messages it gets, to show which object a click reached.
 */
using HexPop.Engine.Tests.Rendering;

namespace HexPop.Engine.Tests.UI;

public sealed class UITests
{
    /// <summary>
    /// The rectangle lies around its centre: centre (3, 0) with size (2, 2) covers x from 2 to 4
    /// and y from -1 to 1.
    /// </summary>
    private static Image Box(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var image = obj.AddComponent<Image>();
        image.RectTransform.Size = size;
        obj.Transform.Position = new Vector3(centre, 0);
        return image;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    [Fact]
    public void SetNativeSizeTakesTheSpritesWorldSizeAndTheRectFollowsTheTransform()
    {
        using var scope = new EngineScope();
        var image = new SceneObject("icon").AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(120, 60), pixelsPerUnit: 40);
        image.Transform.Position = new Vector3(1, 1, 0);
        image.Transform.LocalScale = new Vector3(2, 2, 1);

        image.SetNativeSize();

        // 120 and 60 pixels at 40 per unit give 3 by 1.5. The scale of 2 is not part of Size.
        Assert.Equal(new Vector2(3, 1.5f), image.RectTransform.Size);
        // Here the scale counts: 6 by 3 around (1, 1) starts at 1 - 3 = -2 and 1 - 1.5 = -0.5, and
        // ends at (4, 2.5).
        Assert.Equal(new Rect(-2, -0.5f, 6, 3), image.RectTransform.WorldRect);
        Assert.True(image.RectTransform.Contains(new Vector2(3.9f, 2.4f)));
        Assert.False(image.RectTransform.Contains(new Vector2(4.1f, 1)));
    }

    [Fact]
    public void TheDrawQuadKeepsTheSpritesShapeAndFillsFromTheLeft()
    {
        using var scope = new EngineScope();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(100, 50));
        image.RectTransform.Size = new Vector2(4, 4);
        image.PreserveAspect = true;
        // A 2:1 sprite in a 4 by 4 box keeps the full width and gets half the height, centred, so
        // y runs from -1 to 1.
        Assert.Equal(new Rect(-2, -1, 4, 2), image.GetDrawQuad().World);

        image.PreserveAspect = false;
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = 0.25f;
        var (world, uv) = image.GetDrawQuad();
        // A quarter of the width 4 is 1, measured from the left edge at -2. The texture rectangle
        // shrinks by the same share, so the picture is cut off and not squeezed.
        Assert.Equal(new Rect(-2, -2, 1, 4), world);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);
    }

    [Fact]
    public void HitTestPicksTheTopmostRaycastTargetAndSkipsHiddenOnes()
    {
        using var scope = new EngineScope();
        // Created first but drawn last: sorting order wins over creation.
        var top = NewCanvas("Top", 5);
        Box(top.SceneObject, "Popup", new Vector2(3, 0), new Vector2(2, 2));
        var main = NewCanvas("Canvas", 0);
        var panel = Box(main.SceneObject, "Panel", Vector2.Zero, new Vector2(10, 10));
        // Button shares its place with a label that takes no raycasts, a text, an inactive box and
        // a disabled one. All come later in the hierarchy, so a pick that failed to skip one of
        // them would not return Button.
        var button = Box(panel.SceneObject, "Button", Vector2.Zero, new Vector2(2, 2));
        Box(button.SceneObject, "Label", Vector2.Zero, new Vector2(2, 2)).RaycastTarget = false;
        button.SceneObject.CreateChild("Caption").AddComponent<Text>().RectTransform.Size = new Vector2(2, 2);
        Box(panel.SceneObject, "Closed", Vector2.Zero, new Vector2(2, 2)).SceneObject.SetActive(false);
        Box(panel.SceneObject, "Off", Vector2.Zero, new Vector2(2, 2)).Enabled = false;
        Box(panel.SceneObject, "Later", new Vector2(-3, 0), new Vector2(2, 2));
        // Created last but moved to the front of the sibling list, so it is drawn beneath Later:
        // sibling order decides, not creation.
        Box(panel.SceneObject, "Earlier", new Vector2(-3, 0), new Vector2(2, 2)).Transform.SetSiblingIndex(0);

        Assert.Equal("Button", UIHitTest.Pick(Vector2.Zero)?.Name);
        Assert.Equal("Popup", UIHitTest.Pick(new Vector2(3, 0))?.Name);
        Assert.Equal("Later", UIHitTest.Pick(new Vector2(-3, 0))?.Name);
        // The panel reaches 5 units each way, so (0, 4) hits it alone and (0, 6) misses
        // everything.
        Assert.Equal("Panel", UIHitTest.Pick(new Vector2(0, 4))?.Name);
        Assert.Null(UIHitTest.Pick(new Vector2(0, 6)));
        Assert.False(UIHitTest.IsOverUI(new Vector2(0, 6)));

        // A disabled canvas takes its children out of the picking, which uncovers the panel below
        // Popup.
        top.Enabled = false;
        Assert.Equal("Panel", UIHitTest.Pick(new Vector2(3, 0))?.Name);
        main.SceneObject.SetActive(false);
        Assert.False(UIHitTest.IsOverUI(Vector2.Zero));
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenCreationWhateverOrderTheyWereSwitchedOnIn()
    {
        using var scope = new EngineScope();
        var a = NewCanvas("A", 1);
        var b = NewCanvas("B", 0);
        var c = NewCanvas("C", 1);
        var inner = NewCanvas("Inner", -5);
        var late = new SceneObject("Late");
        late.SetActive(false);
        late.AddComponent<Canvas>();
        late.SetActive(true);
        // Switching A and B off and on must not send them behind canvases of equal order: A still
        // comes before C, and B before Late.
        a.Enabled = false;
        a.Enabled = true;
        b.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        var doubled = new SceneObject("Doubled");
        doubled.AddComponent<Canvas>().SortingOrder = 2;
        doubled.AddComponent<Canvas>().SortingOrder = 2;
        var drawn = new List<Canvas>();
        string Order()
        {
            // The same list is passed in each time, so the collector has to empty it first or
            // earlier names would show up again.
            RenderQueue.CollectCanvases(scope.Runtime, drawn);
            return string.Join(" ", drawn.Select(d => d.Name));
        }

        inner.Transform.SetParent(c.Transform);
        // Inner is missing because it now sits inside C and is not listed as a canvas of its own.
        // Doubled carries two canvases on one object but appears once.
        Assert.Equal("B Late A C Doubled", Order());

        inner.Transform.SetParent(null);
        c.SceneObject.SetActive(false);
        Assert.Equal("Inner B Late A Doubled", Order());
        EngineObject.Destroy(a.SceneObject);
        // The destroyed object is looked for only after a frame has passed.
        scope.Frames(1);
        Assert.Equal("Inner B Late Doubled", Order());
    }

    private sealed class Dialog : Behaviour
    {
        public readonly List<string> Calls = [];

        public void CloseMenu() => Calls.Add("CloseMenu");

        public void ShowSettings(SceneObject menu) => Calls.Add($"ShowSettings {menu.Name} in {menu.Transform.Parent?.Name}");
    }

    [Fact]
    public void ACopiedButtonClicksItsOwnCopyOfTheDialog()
    {
        using var scope = new EngineScope();
        var template = SceneObject.CreateTemplate("Dialog");
        template.AddComponent<Dialog>();
        var settings = template.CreateChild("Settings");
        var b = template.CreateChild("SettingsButton").AddComponent<Button>();
        // Target and argument both point into the template. Instantiate must redirect them to the
        // matching objects of the copy, or a click would open the template's dialog.
        b.MessageTarget = template;
        b.MessageMethod = "ShowSettings";
        b.MessageArgument = settings;

        var copy = SceneObject.Instantiate(template);
        var button = copy.Transform.Find("SettingsButton")!.SceneObject.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A listener that throws must not stop the click: the message still arrives, Click returns
        // true and the exception ends up as one logged error.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));

        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());

        Assert.Equal(1, clicks);
        // Names are the same in template and copy, so the proof is that the copy's own Dialog
        // recorded the call, and only once.
        Assert.Equal(["ShowSettings Settings in Dialog"], copy.GetComponent<Dialog>()!.Calls);
        Assert.Same(copy, copy.Transform.Find("Settings")!.Parent!.SceneObject);
        Assert.Single(scope.Errors, e => e.Contains("broken listener", StringComparison.Ordinal));
        Assert.Equal(0, template.GetComponentInChildren<Button>(includeInactive: true)!.OnClick.ListenerCount);
    }

    [Fact]
    public void AButtonWithoutATargetMessagesItsOwnObject()
    {
        using var scope = new EngineScope();
        var obj = new SceneObject("Close");
        var dialog = obj.AddComponent<Dialog>();
        var button = obj.AddComponent<Button>();
        // MessageTarget stays unset, which makes the button's own object the receiver.
        button.MessageMethod = "CloseMenu";
        button.Pressed = true;

        button.Click();
        // Disabling has to refuse further clicks and also end a press in progress, hence Pressed
        // set to true above.
        button.Enabled = false;

        Assert.False(button.Click());
        Assert.False(button.Pressed);
        Assert.Equal(["CloseMenu"], dialog.Calls);
    }

    /// <summary>
    /// Values outside the range move to the nearer end: 140 becomes 100 and -5 becomes 0. NaN
    /// compares false with both ends, so an ordinary clamp would let it through; it has to become
    /// the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 40f, 40f)]
    [InlineData(0f, 100f, 140f, 100f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(10f, 20f, float.NaN, 10f)]
    public void SliderValuesStayInRange(float min, float max, float set, float expected)
    {
        using var scope = new EngineScope();
        var slider = new SceneObject("score").AddComponent<Slider>();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void SliderNotifiesRealChangesAndDrivesItsFill()
    {
        using var scope = new EngineScope();
        var obj = new SceneObject("ProgressBar");
        var fill = obj.CreateChild("Fill").AddComponent<Image>();
        fill.FillMethod = ImageFillMethod.Horizontal;
        var slider = obj.AddComponent<Slider>();
        slider.Fill = fill;
        slider.MaxValue = 200;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 50;
        slider.Value = 50;
        slider.Value = 500;
        slider.SetValueWithoutNotify(100);

        // The repeated 50 is no change, 500 is reported as the clamped 200, and the silent 100 is
        // absent, yet it still moves the fill to 100 / 200.
        Assert.Equal([50f, 200f], seen);
        Assert.Equal(0.5f, fill.FillAmount);
        // Lowering the maximum below the current 100 pulls the value down to 80, which fills the
        // bar.
        slider.MaxValue = 80;
        Assert.Equal(80f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
    }
}
