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
    public void EveryClassWideFieldOfTheGameIsResetWhenAGameStarts()
    {
        var leaks = ClassWideState.FieldsWithoutReset().Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(leaks);
    }
}
