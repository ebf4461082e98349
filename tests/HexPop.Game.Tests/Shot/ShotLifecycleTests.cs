/*
 * Calls the events of ShotLifecycle by hand and checks when the launch lock opens, when a shot
 * counts as resolved and when a rebinding falls due. A shot goes through Launch, CameToRest,
 * AftermathTaken, PassBegun and PassEnded; tests that need only part of this skip the rest. Moves
 * left are read from the shared LevelData, so those tests set them first.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Shot;

// The lifecycle on its own, with no controller: the order in which a shot's events arrive.
[Collection(nameof(HeadlessGameCollection))]
public sealed class ShotLifecycleTests
{
    [Fact]
    public void TheLockIsFreedWhenThePassBeginsButTheShotIsResolvedOnlyWhenItsPassEnds()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        LevelData.LimitAmount = 5;
        var shot = new ShotLifecycle();
        var first = new SceneObject("first");

        shot.Launch(first);
        Assert.False(shot.MayLaunch);
        shot.CameToRest(first);
        Assert.Same(first, shot.AtRest);
        shot.AftermathTaken();
        // The returned value ties the pass to its shot. It is handed to Resolve later, when
        // another shot may already be flying.
        var passOf = shot.PassBegun(endsShot: true);

        Assert.True(shot.MayLaunch);
        Assert.False(shot.Resolved);
        // A second shot launched while the first one's pass waits is not resolved by that pass.
        var second = new SceneObject("second");
        shot.Launch(second);
        shot.Resolve(passOf);
        shot.PassEnded();
        Assert.Same(second, shot.InFlight);
        Assert.False(shot.Resolved);
    }

    /// <summary>
    /// A pass begun with endsShot false belongs to no finished shot, so neither its start nor its
    /// end may release or resolve the ball in flight.
    /// </summary>
    [Fact]
    public void ALightsPassKeepsTheLockOfTheFlyingBall()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        LevelData.LimitAmount = 5;
        var shot = new ShotLifecycle();
        var fireball = new SceneObject("fireball");
        shot.Launch(fireball);

        shot.PassBegun(endsShot: false);

        Assert.Same(fireball, shot.LaunchLock);
        shot.PassEnded();
        Assert.False(shot.Resolved);
    }

    /// <summary>
    /// What counts is the moves left while the first shot is launched and its pass begins. With 1
    /// then, one more launch is allowed after the count drops to 0; with 0 then, none is.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void WithNoMoveLeftOnlyTheBallAlreadyWaitingMayStillFly(int movesAtLaunch, bool mayLaunchAgain)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var shot = new ShotLifecycle();
        LevelData.LimitAmount = movesAtLaunch;
        shot.Launch(new SceneObject("shot"));
        shot.PassBegun(endsShot: true);

        LevelData.LimitAmount = 0;

        Assert.Equal(mayLaunchAgain, shot.MayLaunch);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void MissesInARowScheduleTheRebindingHalfASecondLater(int threshold, int misses, bool scheduled)
    {
        var shot = new ShotLifecycle();
        for (var i = 0; i < misses; i++)
            shot.Missed();

        // With threshold 2, one miss schedules nothing and stays counted; a second sets the time
        // to 10 + 0.5 = 10.5 and returns the count to 0.
        shot.RebindAfterMisses(threshold, 10f);

        Assert.Equal(scheduled ? 10.5f : 0f, shot.RebindAt);
        Assert.Equal(scheduled ? 0 : misses, shot.Misses);
        Assert.Equal(scheduled, shot.RebindingWaits(10.4f));
        // A rebinding is due only strictly after its time: not at 10.5, but at 10.6. Taking it
        // uses it up, so 10.7 finds nothing.
        Assert.False(shot.TakeDueRebinding(10.5f));
        Assert.Equal(scheduled, shot.TakeDueRebinding(10.6f));
        Assert.False(shot.TakeDueRebinding(10.7f));
    }
}
