using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
namespace HexPop.Game.Tests;

// Headless games reset the game's class-wide fields when they start, so they never run side by side.
[CollectionDefinition(nameof(HeadlessGameCollection), DisableParallelization = true)]
public sealed class HeadlessGameCollection
{
}

[Collection(nameof(HeadlessGameCollection))]
public sealed class HeadlessGameTests
{
    [Fact]
    public void AGameStartsItsSceneWithACameraAndRunsFramesInItsOwnDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        using (var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir, Seed = 5 }))
        {
            Assert.Equal(GameScenes.Empty, game.Runtime.ActiveScene);
            Assert.Equal(GameScenes.CameraSize, Camera.Main!.OrthographicSize);
            game.Run(1f);
            Assert.Equal(1.0, game.Host.Time, 3);
            Assert.Equal(dir, Application.PersistentDataPath);
            Prefs.SetInt("Gems", 12);
            Prefs.Save();
        }
        using (HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }))
            Assert.Equal(12, Prefs.GetInt("Gems"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ClickPressesAndReleasesAButtonByItsPathThroughThePlayersInput()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var clicks = 0;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var play = canvas.SceneObject.CreateChild("Play");
        play.Transform.Position = new Vector3(1, -4, 0);
        play.AddComponent<Image>().RectTransform.Size = new Vector2(2, 1);
        play.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        game.Click("Canvas/Play");

        Assert.Equal(1, clicks);
        Assert.Throws<InvalidOperationException>(() => game.Click("Canvas/Missing"));
    }

    [Fact]
    public void AGameOpensTheLevelAskedForAtLaunchOrElseTheStoredOneOrElseLevelOne()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        foreach (var (asked, stored, opened) in new (int?, int?, int)[] { (null, null, 1), (null, 0, 1), (null, 4, 4), (3, 4, 3) })
        {
            using (var setup = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }))
            {
                Prefs.DeleteAll();
                if (stored is { } level)
                    Prefs.SetInt("OpenLevel", level);
                Prefs.Save();
            }
            using var game = HeadlessGame.Start(new GameOptions { Level = asked, DataDir = dir });
            Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
            game.Run(0.5f);
            Assert.Equal(opened, mainscript.Instance!.currentLevel);
            var expected = Resources.Load<TextAsset>("Levels/" + opened)!.Text;
            Assert.Contains($"LIMIT 0/{LevelData.LimitAmount}\n", expected, StringComparison.Ordinal);
            Assert.Equal(GameState.PreTutorial, GamePlay.Instance!.GameStatus);
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void EveryClassWideFieldOfTheGameIsResetWhenAGameStarts()
    {
        var leaks = ClassWideState.FieldsWithoutReset().Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(leaks);
    }
}
