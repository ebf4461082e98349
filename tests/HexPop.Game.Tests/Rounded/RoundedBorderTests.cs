/*
 * Checks the border line of rounded levels: where it is shown, which balls CheckBallsBorterCross
 * bursts, and that the aim and the shot pass through it. The burst tests place a ball at a chosen
 * height from LineY and call the check directly, while the last test fires a real shot by pointer.
 * Bursting a ball here can also free the anchor, which leads through the delayed anchor check to
 * the win.
 */
using HexPop.Game.Aim;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Rounded.RoundedField;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Rounded;

[Collection(nameof(HeadlessGameCollection))]
public sealed class RoundedBorderTests
{
    private const string Cluster = "0 0 0 0 1 7 3 0 0 0 0";

    private static SceneObject Border => SceneObject.Find(RoundedBorder.Name)!;

    [Theory]
    [InlineData(ModeGame.Rounded, true)]
    [InlineData(ModeGame.Vertical, false)]
    public void TheBorderIsAQueryOnlyBandShownAsADashedLineInRoundedLevelsOnly(ModeGame mode, bool shown)
    {
        using var game = GameStateTests.PlayingLevel(["1 2 1 2 1 2 1 2 1 2 1", Cluster], mode);

        Assert.Equal(Layers.RoundedBorder, Border.Layer);
        var dashes = Border.Transform.Children.Select(t => t.SceneObject.GetComponent<SpriteRenderer>()!).ToList();
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(dashes.Count > 10);
        Assert.All(dashes, d => Assert.Equal(shown, d.Enabled));
        Assert.All(dashes, d => Assert.Equal(RoundedBorder.LineY, d.Transform.Position.Y));
        // Nothing flies into it or falls onto it.
        Assert.False(Layers.Collide(Layers.RoundedBorder, Layers.Launcher));
        Assert.False(Layers.Collide(Layers.RoundedBorder, Layers.FallingBall));
    }

    /// <summary>
    /// The height is that of the ball's centre. It bursts at 0.25 above the line but not at 0.35,
    /// so touching is enough and the centre need not have crossed.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0f, true)]
    [InlineData(-0.3f, true)]
    [InlineData(0.35f, false)]
    public void AfterAShotAFieldBallThatTouchesTheLineBursts(float aboveLine, bool bursts)
    {
        using var game = Playing(Cluster);
        var low = TestLevel.Builder.createBall(new Vector3(1f, RoundedBorder.LineY + aboveLine, 0f), BallColor.red, false, 1)!;

        Controller.CheckBallsBorderCross();

        // Read with no frame in between, so the ball must be marked within the call itself.
        Assert.Equal(bursts, low.GetComponent<ball>()!.Destroyed);
        Assert.All(Others().Where(o => o != low), o => Assert.False(o.GetComponent<ball>()!.Destroyed));
    }

    [Fact]
    public void TheBorderTakingTheLastBallBesideTheAnchorFreesItAndWins()
    {
        using var game = Playing("0 0 0 0 0 7 0 0 0 0 0");
        var low = TestLevel.Builder.createBall(new Vector3(1f, RoundedBorder.LineY, 0f), BallColor.red, false, 1)!;

        Controller.CheckBallsBorderCross();

        Assert.True(low.GetComponent<ball>()!.Destroyed);
        // The border has to start the anchor check by itself; the limit allows for that check's
        // wait and one second more.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win, mainscript.AnchorCheckSeconds + 1f), "the freed anchor never won the level");
    }

    [Fact]
    public void TheAimAndTheShotPassThroughTheBorderToTheCluster()
    {
        using var game = Ready(Rows(Cluster), ModeGame.Rounded);
        var anchor = Anchor()!.Transform.Position.XY();
        game.PointerDown(anchor);
        game.Step();
        // An aim stopped by the border would end near LineY, so a point more than two units above
        // it shows that the line went through.
        Assert.True(DrawLine.waypoints[1].Y > RoundedBorder.LineY + 2f, $"the aim stopped at {DrawLine.waypoints[1]}");

        // Taken before the release, since the catapult may hold another ball once this one has
        // left.
        var shot = Catapult()!;
        game.PointerUp(anchor);
        // The launch is awaited first, so a ball not yet fired cannot satisfy the wait for the
        // shot to stop.
        Assert.True(game.RunUntil(() => BallOf(shot).launched, 0.1f));
        Assert.True(game.RunUntil(() => !BallOf(shot).setTarget, 2f));
        Assert.True(shot.Transform.Position.Y > anchor.Y - 1f, $"the shot stopped at {shot.Transform.Position}");
    }
}
