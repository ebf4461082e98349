/*
 * Wins the same level text twice, once started through TestLevel.Start and once through
 * GameOptions.LevelFile under the same level number, and checks that only the first run writes its
 * stars and score to Prefs.
 */
using HexPop.Game.Flow;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Animals;

// Where a level maker's file is tried out: under a shipped level's number, but never as that level.
[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelFileProgressTests : IDisposable
{
    private const string Level = "MODE 0\nLIMIT 0/3\nCOLOR LIMIT 3\nSTARS 10/20/30\n1 2 3 1 2 3 1 2 3 1 2\n2 3 1 2 3 1 2 3 1 2 0\n";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexpop-progress-" + Guid.NewGuid().ToString("N"));

    public LevelFileProgressTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinKeepsTheBestStarsAndScoreOnlyForALevelNotPlayedFromAFile(bool fromFile)
    {
        var file = Path.Combine(dir, "level.txt");
        File.WriteAllText(file, Level);
        using var game = fromFile
            ? HeadlessGame.Start(new GameOptions { LevelFile = file, Level = TestLevel.Number })
            : TestLevel.Start(Level);
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        // The points must be in before the win is set: 250 passes the top star threshold of 30 in
        // the level text, which gives the 3 stars expected below.
        mainscript.Instance!.PopupScore(250, Vector3.Zero);
        GamePlay.Instance.GameStatus = GameState.Win;

        Assert.True(game.RunUntil(() => GameStateTests.Dialog(GamePlay.CompleteDialog).ActiveSelf, 30f), "the completion dialog never opened");
        Assert.True(mainscript.Score >= 250);
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(fromFile ? -1 : 3, Prefs.GetInt(GamePlay.StarsKey(TestLevel.Number), -1));
        Assert.Equal(fromFile ? -1 : mainscript.Score, Prefs.GetInt(GamePlay.ScoreKey(TestLevel.Number), -1));
    }
}
