/*
 * Checks which object receives a pointer press: a UI button, an object with a collider, or none.
 * Scene builds a camera and a canvas with one button, and each test then presses at world points
 * through the host. A PressProbe counts the presses an object receives, while a listener on the
 * button counts clicks, which also need the release to land on the button.
 */
namespace HexPop.Engine.Tests.Input;

public sealed class PointerRouterTests
{
    private sealed class PressProbe : Behaviour
    {
        public int Presses;

        protected internal override void OnPointerDown() => Presses++;
    }

    private static (Button Button, PressProbe Probe) Scene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().OrthographicSize = 6.4f;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var obj = canvas.SceneObject.CreateChild("Play");
        obj.Transform.Position = new Vector3(0, -5, 0);
        // The image is 2 by 1 around (0, -5), so a release at (0.5, -5.2) is still on it and one
        // at (3, 0) is not.
        obj.AddComponent<Image>().RectTransform.Size = new Vector2(2, 1);
        return (obj.AddComponent<Button>(), obj.AddComponent<PressProbe>());
    }

    [Theory]
    [InlineData(0.5f, -5.2f, 1)]
    [InlineData(3f, 0f, 0)]
    public void AButtonClicksOnlyWhenTheReleaseIsOverTheButtonThatTookThePress(float releaseX, float releaseY, int clicks)
    {
        using var host = new HeadlessHost();
        var (button, probe) = Scene();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        host.Step();

        host.PointerDown(new Vector2(0, -5));
        host.Step();
        Assert.True(button.Pressed);
        Assert.True(Engine.Input.IsPointerOverUI());
        Assert.Equal(1, probe.Presses);

        host.PointerUp(new Vector2(releaseX, releaseY));
        host.Step();
        // The pressed state ends with the release wherever it lands; only the click depends on the
        // position.
        Assert.False(button.Pressed);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void APressBesideEveryElementIsNotOverTheUIAndAnInactiveButtonTakesNothing()
    {
        using var host = new HeadlessHost();
        var (button, probe) = Scene();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        host.Shoot(new Vector2(2, 3));
        Assert.False(Engine.Input.IsPointerOverUI());

        button.SceneObject.SetActive(false);
        // The same point would hit the button if it were active, so zero counts show that inactive
        // objects are skipped.
        host.Shoot(new Vector2(0, -5));
        Assert.Equal(0, clicked);
        Assert.Equal(0, probe.Presses);
    }

    [Fact]
    public void APressOnAColliderThatNoUICoversReachesItsObject()
    {
        using var host = new HeadlessHost();
        var (_, probe) = Scene();
        var butterfly = new SceneObject("butterfly");
        butterfly.Transform.Position = new Vector3(1, 2, 0);
        butterfly.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var caught = butterfly.AddComponent<PressProbe>();

        host.Shoot(new Vector2(1.3f, 2));
        // The collider at (1, 2) has radius 0.4: the first shot is 0.3 from its centre and hits,
        // this one is 0.5 away and misses.
        host.Shoot(new Vector2(1.5f, 2));

        Assert.Equal(1, caught.Presses);
        Assert.Equal(0, probe.Presses);
    }
}
