/*
 * Checks two kinds of short-lived feedback: the praise banner and the label that floats up when
 * points are scored. Each test starts a headless level, triggers the effect through the live
 * controller, then advances game time to just before and just after the moment it should vanish.
 * Because the controller and score are static, the shared collection matters: xUnit does not run
 * tests of one collection in parallel.
 */
using HexPop.Game.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PraiseAndPointsTests
{
    [Fact]
    public void ThePraiseBannerShowsOneOfItsImagesAtNativeSizeWithItsWordAndHidesAfterTwoSeconds()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 2 3 1 2 3 1 2 3 1 2"));
        var banner = mainscript.Instance!.perfect!;
        var praise = banner.GetComponent<Perfect>()!;
        var image = banner.GetComponent<Image>()!;
        Assert.False(banner.ActiveSelf);
        Assert.Equal(3, praise.images.Length);

        var seen = new HashSet<Sprite>();
        for (var showing = 0; showing < 30; showing++)
        {
            banner.SetActive(true);
            // No frame runs between activation and this read, so the sprite, its size and the word
            // must be set by the activation itself.
            var i = Array.IndexOf(praise.images, image.Sprite);
            Assert.True(i >= 0, "the banner shows a sprite that is not one of its images");
            Assert.Equal(image.Sprite!.Size, image.RectTransform.Size);
            Assert.Equal(praise.words[i], banner.GetComponentInChildren<Text>()!.Value);
            seen.Add(image.Sprite);
            // The two runs bracket the two-second limit: still shown at 1.9 s, hidden by about
            // 2.05 s.
            game.Run(1.9f);
            Assert.True(banner.ActiveSelf);
            game.Run(0.15f);
            Assert.False(banner.ActiveSelf);
        }
        // Drawn from all of them: 30 showings miss one of three only about once in 60 000 runs.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void APointsLabelAddsToTheScoreThenRisesFadesAndIsGoneAfterASecond()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 2 3 1 2 3 1 2 3 1 2"));
        var controller = mainscript.Instance!;
        // The score is static, so the test compares the gain with this value instead of assuming a
        // start from zero.
        var before = mainscript.Score;
        var at = new Vector3(1f, 2f, 0f);

        controller.PopupScore(60, at);
        game.Step();

        Assert.Equal(before + 60, mainscript.Score);
        var label = Assert.Single(Labels());
        var text = label.SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal("60", text.Value);
        Assert.True(text.Bold && text.OutlineColor is not null);
        Assert.Equal(at.X, label.Transform.Position.X, 3);
        var startY = label.Transform.Position.Y;
        Assert.InRange(startY, at.Y, at.Y + 0.1f);
        Assert.Equal(1f, text.Color.A);

        game.Run(0.8f);
        // Measured from the requested point, not from startY, which may already include one frame
        // of rise.
        Assert.InRange(label.Transform.Position.Y - at.Y, 0.6f, 1f);
        Assert.InRange(text.Color.A, 0.01f, 0.6f);
        Assert.True(text.OutlineColor!.Value.A < 0.6f);

        // This brings the label's age to a little over 1.05 s, just past its one-second life.
        game.Run(0.25f);
        Assert.Empty(Labels());
    }

    private static List<ScorePopup> Labels() =>
        [.. SceneObject.Find("CanvasScore")!.GetComponentsInChildren<ScorePopup>()];
}
