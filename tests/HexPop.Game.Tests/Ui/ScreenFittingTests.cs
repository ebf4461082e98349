/*
 * Checks how sizes are derived from the screen or a parent: AutoCamera fits the world camera by
 * width, CameraSize looks up the map camera's size by screen ratio, and AutoWidth fits a panel to
 * its parent. The screen size is set before a camera component is added, since the result is
 * worked out from it. AutoCamera is checked without a frame in between, while the other two
 * components are given a step first.
 */
using HexPop.Game.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Ui;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ScreenFittingTests
{
    private const float SceneSize = 7.5f;

    /// <summary>
    /// The fitted size is 4 divided by width over height: 768/1024 is 0.75, which gives 5.333333.
    /// At 624999/1000000 the ratio is just under 0.625, so 7.5 stays.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 5.333333f)] // 3:4: 8 units across
    [InlineData(600, 960, 6.4f)] // the 10:16 reference itself is fitted, to exactly its own size
    [InlineData(1200, 1920, 6.4f)]
    [InlineData(1080, 1080, 4f)]
    [InlineData(640, 1136, SceneSize)] // narrower than 10:16: the scene's size stays
    [InlineData(624999, 1000000, SceneSize)] // the threshold itself is not wider
    public void TheWorldCameraKeepsEightUnitsAcrossOnScreensWiderThanTenBySixteen(int width, int height, float expected)
    {
        using var game = HeadlessGame.Start();
        game.Runtime.SetScreenSize(width, height);
        var camera = Camera.Main!;
        camera.OrthographicSize = SceneSize;

        camera.SceneObject.AddComponent<AutoCamera>();

        Assert.Equal(expected, camera.OrthographicSize, 1e-6f);
        // Twice the size is the height, and times the aspect the width: 2 * 4 * 1 = 8 for the
        // square screen. Narrow screens keep the scene's size and show less than 8, so they are
        // left out.
        if (expected != SceneSize)
            Assert.Equal(8f, 2 * camera.OrthographicSize * camera.Aspect, 4);
    }

    /// <summary>
    /// Height over width is rounded to two places and looked up: 1920/1080 is 1.777…, so 1.78 gives
    /// 7.1. A ratio without an entry gives null, not the nearest size.
    /// </summary>
    [Theory]
    [InlineData(600, 960, 6.4f)]
    [InlineData(1080, 1920, 7.1f)]
    [InlineData(1536, 2048, 5.34f)]
    [InlineData(1000, 1500, 6f)]
    [InlineData(750, 1250, 6.68f)] // 1.666… rounds to 1.67
    [InlineData(1600, 2000, 5f)]
    [InlineData(640, 1136, 7.1f)] // exactly 1.775: halfway, to the even 1.78
    [InlineData(1000, 1785, 7.1f)] // exactly 1.785: halfway, to the even 1.78
    [InlineData(1000, 1665, null)] // exactly 1.665: to the even 1.66, not the table's 1.67
    [InlineData(1440, 3040, null)] // 2.11
    [InlineData(1000, 1000, null)]
    public void TheMapCameraSizeComesFromTheScreenRatioRoundedHalfToEven(int width, int height, float? expected)
    {
        Assert.Equal(expected, CameraSize.SizeFor(width, height));
    }

    [Theory]
    [InlineData("map", 7.1f)]
    [InlineData(GameScenes.Empty, SceneSize)]
    public void TheMapCameraIsSizedAtStartInTheMapSceneOnly(string scene, float expected)
    {
        using var game = HeadlessGame.Start();
        game.Runtime.SetScreenSize(1080, 1920);
        game.Runtime.RegisterScene("map", () => GameScenes.MainCamera());
        game.Runtime.LoadSceneNow(scene);
        // Taken after the load, so that it is the camera of the scene under test.
        var camera = Camera.Main!;
        camera.OrthographicSize = SceneSize;
        camera.SceneObject.AddComponent<CameraSize>();

        game.Step();

        Assert.Equal(expected, camera.OrthographicSize);
    }

    /// <summary>
    /// The width is held between 720 and 800: 1000 becomes 800, 600 becomes 720 and 760 is kept.
    /// </summary>
    [Theory]
    [InlineData(1000, 800)]
    [InlineData(600, 720)]
    [InlineData(760, 760)]
    public void APanelFollowsItsParentsWidthWithinItsLimitsAndItsHeight(float parentWidth, float expected)
    {
        using var game = HeadlessGame.Start();
        var parent = new SceneObject("Container").AddComponent<RectTransform>();
        parent.Size = new Vector2(parentWidth, 500);
        var panel = parent.SceneObject.CreateChild("Panel");
        var rect = panel.AddComponent<RectTransform>();
        panel.AddComponent<AutoWidth>();

        game.Step();
        Assert.Equal(new Vector2(expected, 500), rect.Size);

        // Resized after the first fit, to show that the panel goes on following: 1200 is held to
        // 800, while the height of 300 is taken as it is.
        parent.Size = new Vector2(1200, 300);
        game.Step();
        Assert.Equal(new Vector2(800, 300), rect.Size);
    }
}
