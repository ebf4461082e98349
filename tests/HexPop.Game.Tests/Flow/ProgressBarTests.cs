/*
 * Checks how the score bar places its two star markers and turns a fraction into a slider value.
 * Two tests build a bare bar in an empty scene through the Bar helper, which gives exact numbers
 * at a width of 300. The other two load level text, so the thresholds pass through the level
 * parser and the real game screen. In both setups LevelData holds the thresholds statically, and
 * the bar is inspected only after the scene has run.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ProgressBarTests
{
    [Fact]
    public void MarkersSitAtTheirThresholdsWholePercentOfTheBarAndTheBarNeverOverfills()
    {
        // The thresholds are set before the first step, so they are in place when the bar starts
        // and positions its markers.
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        (LevelData.star1, LevelData.star2, LevelData.star3) = (1000, 2000, 3000);
        var (bar, slider) = Bar(width: 300f);

        game.Step();

        Assert.Same(bar, ProgressBarScript.Instance);
        Assert.Equal(300f, bar.maxWidth);
        // 1000 of 3000 is 33 whole percent: 300 × 33 / 100 = 99, less half the width gives −51.
        // Star2 gets 66 percent, so 198 − 150 = 48. Height 7 is kept, while depth goes from 3 to
        // 0.
        Assert.Equal(new Vector3(-51f, 7f, 0f), bar.Transform.Find("Star1")!.LocalPosition);
        Assert.Equal(new Vector3(48f, 7f, 0f), bar.Transform.Find("Star2")!.LocalPosition);
        foreach (var (fraction, shown) in new[] { (0.5f, 150f), (float.NaN, 0f), (1.07f, 300f), (-1f, 0f), (float.PositiveInfinity, 300f) })
        {
            bar.UpdateDisplay(fraction);
            Assert.Equal(shown, slider.Value);
        }
    }

    [Fact]
    public void AddedValuesFillTheBarWhichEmptiesWhenFoundFull()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var (bar, slider) = Bar(width: 300f);
        game.Step();

        bar.AddValue(0.6f);
        Assert.Equal(180f, slider.Value, 3);
        Assert.False(bar.IsFull());
        bar.AddValue(0.6f);
        Assert.Equal(300f, slider.Value);
        // IsFull has a side effect: when it answers true it also empties the slider, so asking
        // twice would give different answers.
        Assert.True(bar.IsFull());
        Assert.Equal(0f, slider.Value);
        bar.AddValue(0.25f);
        bar.ResetBar();
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// The cases cover a zero divisor, descending order, negative values, numbers whose hundredfold
    /// exceeds an int, and a blank line in place of the STARS entry.
    /// </summary>
    [Theory]
    [InlineData("STARS 0/0/0")]
    [InlineData("STARS 300/200/100")]
    [InlineData("STARS -50/100/0")]
    [InlineData("STARS 100/200/-300")]
    [InlineData("STARS 2000000000/2100000000/3")]
    [InlineData("")]
    public void ThresholdsThatCannotRankAScoreStillGiveABarWithinItsEndsAndFiniteMarkers(string stars)
    {
        using var game = TestLevel.Start($"MODE 0\nLIMIT 0/20\n{stars}\n1 2 3 1 2 3 1 2 3 1 2\n");
        var bar = ProgressBarScript.Instance!;
        var half = GameHud.BarWidth / 2f;

        foreach (var name in new[] { "Star1", "Star2" })
        {
            var marker = bar.Transform.Find(name)!.LocalPosition;
            Assert.True(float.IsFinite(marker.X) && float.IsFinite(marker.Y), $"{name} at {marker}");
            Assert.InRange(marker.X, -half, half);
        }
        foreach (var score in new[] { 0, 150, 100000 })
        {
            bar.UpdateDisplay(LevelData.StarsFraction(score));
            var value = bar.slider!.Value;
            Assert.True(float.IsFinite(value));
            Assert.InRange(value, 0f, bar.maxWidth);
        }
    }

    [Fact]
    public void TheGameScreensBarPlacesItsMarkersFromTheLevelsThresholds()
    {
        using var game = TestLevel.Start("MODE 0\nLIMIT 0/20\nSTARS 100/250/400\n1 2 3 1 2 3 1 2 3 1 2\n");
        var bar = ProgressBarScript.Instance!;
        var w = GameHud.BarWidth;

        Assert.Equal((w * 25 / 100f) - (w / 2f), bar.Transform.Find("Star1")!.LocalPosition.X, 4);
        // 250 of 400 is 62.5 percent, and the fraction is dropped, hence 62.
        Assert.Equal((w * 62 / 100f) - (w / 2f), bar.Transform.Find("Star2")!.LocalPosition.X, 4);
        Assert.Equal(w, bar.maxWidth);
    }

    private static (ProgressBarScript Bar, Slider Slider) Bar(float width)
    {
        var obj = new SceneObject("ScoreBar");
        obj.AddComponent<RectTransform>().Size = new Vector2(width, 20f);
        var slider = obj.AddComponent<Slider>();
        // With the slider's maximum equal to the width, slider values read directly as units along
        // the bar.
        slider.MaxValue = width;
        foreach (var name in new[] { "Star1", "Star2" })
            obj.CreateChild(name).Transform.LocalPosition = new Vector3(0f, 7f, 3f);
        return (obj.AddComponent<ProgressBarScript>(), slider);
    }
}
