/*
 * Follows a target star from its release to the end of its flight, in a started vertical level set
 * to the playing state. The test instantiates the star's resource and watches its first child, the
 * object that really moves. The counter goes up on the first frame, well before the star arrives.
 * Speeds vary between 0.4 and 0.6 of the flight per second, so times are checked as ranges.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Levels;

[Collection(nameof(HeadlessGameCollection))]
public sealed class TargetStarTests
{
    [Fact]
    public void AStarReleasedInPlayCountsAtOnceDipsThenRestsOnTheCounterAndGoes()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 1 1 1 1 1 1 1 1 1 1"));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var start = new Vector3(0, 2, 0);
        var star = EngineObject.Instantiate(Resources.Load<SceneObject>(creatorBall.TargetStarPath)!, start, Quaternion.Identity);
        var flying = star.Transform.GetChild(0).SceneObject;

        game.Step();
        Assert.Equal(1, mainscript.Instance!.TargetCounter1);
        Assert.Equal("UI layer", flying.GetComponent<SpriteRenderer>()!.SortingLayerName);

        var lowest = float.MaxValue;
        var frames = 0;
        // A destroyed object compares equal to null, which is what ends this loop. The cap of 400
        // frames keeps a star that stays alive from hanging the test.
        while (flying != null && frames++ < 400)
        {
            lowest = Math.Min(lowest, flying.Transform.Position.Y);
            game.Step();
        }
        Assert.True(flying == null, "the star never finished its flight");
        // At 60 frames a second, speed 0.6 needs about 100 frames and speed 0.4 about 150, with
        // two frames of slack at either end.
        Assert.InRange(frames, (int)(60 / 0.6f) - 2, (int)(60 / 0.4f) + 2);
        // From a start height of 2, the lowest point must lie between -2.5 and -1.
        Assert.InRange(lowest, start.Y - 4.5f, start.Y - 3f);
        // Still 1: the arrival must not count the star a second time.
        Assert.Equal(1, mainscript.Instance.TargetCounter1);
    }

    [Fact]
    public void TheStarRestsOnTheTargetCounterForTheSecondHalfOfItsFlight()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 1 1 1 1 1 1 1 1 1 1"));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var star = EngineObject.Instantiate(Resources.Load<SceneObject>(creatorBall.TargetStarPath)!, new Vector3(-2, 0, 0), Quaternion.Identity);
        var flying = star.Transform.GetChild(0).SceneObject;
        var target = flying.GetComponent<SmoothMove>()!.targetPos;

        // Even at the fastest speed the progress is only 0.78 by now, so the star must still
        // exist.
        game.Run(1.3f); // progress at least 0.52 at the slowest speed
        Assert.True(flying != null);
        Assert.True(Vector2.Distance(target.XY(), flying.Transform.Position.XY()) < 0.05f);
    }
}
