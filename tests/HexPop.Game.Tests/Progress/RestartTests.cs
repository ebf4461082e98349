/*
 * Plays on a data folder, closes the game and starts it again there, then compares what the second
 * run reads with what the first held. One test wins a level and follows its stars, best score,
 * lives and gems; the other measures the lives gained while the game was closed by moving the
 * saved exit time back. Both open the saved store between Close and the next Start, when no new
 * run has touched it.
 */
using HexPop.Game.Flow;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

/// <summary>What the player holds and has reached survives closing the game and starting it again on the same data folder.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class RestartTests
{
    [Fact]
    public void AWonLevelsStarsAndBestScoreAndTheLivesAndGemsAreThereAfterARestart()
    {
        using var player = new Player();
        var game = player.Start();
        Assert.True(game.RunUntil(() => GamePlay.Instance!.GameStatus == GameState.PreTutorial, 5f));
        mainscript.Instance!.PopupScore(1400, Vector3.Zero);
        GamePlay.Instance!.GameStatus = GameState.Win;
        Assert.True(game.RunUntil(() => SceneObject.Find(ObjectNames.Canvas)!.Transform.Find("Container/MenuComplete")!.SceneObject.ActiveSelf, 60f), "the level was not won");
        var stars = Prefs.GetInt(Keys.Stars(1));
        var score = Prefs.GetInt(Keys.Score(1));
        Assert.Equal(3, stars);
        Assert.True(score >= 1400, $"best score {score}");
        var (lives, gems) = (InitScript.Lifes, InitScript.Gems);
        player.Close();

        var saved = player.Saved();
        // Lives are compared in the store, before the next start, because starting a level may
        // itself change them.
        Assert.Equal(lives, saved.GetInt(Keys.Lifes));
        Assert.Equal(gems, saved.GetInt(Keys.Gems));
        game = player.Start();
        Assert.Equal(stars, Prefs.GetInt(Keys.Stars(1)));
        Assert.Equal(score, Prefs.GetInt(Keys.Score(1)));
        Assert.Equal(gems, InitScript.Gems);
        Assert.Equal(1, Prefs.GetInt(Keys.Lauched));
        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
    }

    // Compared with the same restart without the time away, so that whatever a level's start
    // itself does to the lives cancels out.
    [Fact]
    public void ThirtyOneMinutesAwayGiveTwoLivesOnTheNextStart()
    {
        var gained = new int[2];
        for (var run = 0; run < 2; run++)
        {
            using var player = new Player();
            player.Start();
            player.State.SpendLife(2);
            // Read as seconds, 900 is 15 minutes: 31 minutes hold two such waits with one minute
            // over, which agrees with the two lives expected below.
            InitScript.RestLifeTimer = 900f;
            player.Close();
            if (run == 1)
            {
                var store = player.Saved();
                store.SetString(Keys.DateOfExit, DateText.Write(player.Now.AddMinutes(-31)));
                Assert.True(store.Save());
            }

            var game = player.Start();
            // The counter is built by hand when the started scene has none, and ten frames then
            // let it run before the lives are read.
            if (SceneObject.FindObjectOfType<LIFESAddCounter>() == null)
                ProgressHud.Build(new SceneObject("TestHud").AddComponent<Canvas>().Transform);
            game.Step(10);
            gained[run] = InitScript.Lifes;
        }
        Assert.Equal(2, gained[1] - gained[0]);
    }
}
