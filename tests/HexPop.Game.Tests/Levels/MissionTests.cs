/*
 * Checks mission counting and the win rule. The missions asked for sit in the static LevelData
 * list, InitScore gives a MissionManager a counter at zero for each of them, AddScore raises a
 * counter by kind, and IsWin compares the counters with the request. The constructor clears the
 * static state so that no requests carry over between cases.
 */
using HexPop.Game.Levels;
namespace HexPop.Game.Tests.Levels;

[Collection(nameof(HeadlessGameCollection))]
public sealed class MissionTests
{
    public MissionTests() => ClassWideState.ResetAll();

    /// <summary>
    /// The request is 3 stars and 5 entities. Exceeding a target is fine, but a surplus in one kind
    /// cannot make up for another: 2 stars and 9 entities still lose.
    /// </summary>
    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(3, 5, true)]
    [InlineData(2, 9, false)]
    public void AWinNeedsEveryRequestedMissionMet(int stars, int entities, bool won)
    {
        LevelData.requestMissions.AddRange([new Mission(3, MissionType.Stars), new Mission(5, MissionType.Entity)]);
        var tracker = new MissionManager();
        tracker.InitScore(LevelData.requestMissions);
        Assert.All(tracker.missionScores, m => Assert.Equal(0, m.amount));

        tracker.AddScore(stars, MissionType.Stars);
        tracker.AddScore(entities, MissionType.Entity);
        tracker.AddScore(7, MissionType.CircleEntity); // not tracked: ignored

        Assert.Equal(won, tracker.IsWin());
        Assert.Same(tracker, MissionManager.Instance);
        Assert.Null(tracker.GetMission(MissionType.CircleEntity));
    }

    [Fact]
    public void NothingRequestedIsAWinAndAMissingKindIsNone()
    {
        // This manager had no InitScore call and the request list is empty, so no mission is left
        // to fail.
        Assert.True(new MissionManager().IsWin());
        LevelData.requestMissions.Add(new Mission(3, MissionType.Stars));
        Assert.Null(LevelData.GetMission(MissionType.Entity));
        Assert.Equal(3, LevelData.GetMission(MissionType.Stars)!.amount);
    }
}
