using HexPop.Game.Flow;
namespace HexPop.Game.Tests.Scenes;

[Collection(nameof(HeadlessGameCollection))]
public sealed class GameSceneLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void EveryBallOfTheLevelIsDrawnInItsOwnColourOnTheField(int level)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level });
        // Once the opening glide has ended; the dialogs are put away so the field shows.
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f));
        SceneObject.Find(ObjectNames.Canvas)!.SetActive(false);
        var image = SceneSnapshot.Render(game.Runtime, 600, 960);
        SceneSnapshot.SaveIfAsked(image, $"level-{level}");

        // Rows pushed above the screen or under the score bar are not looked at.
        var balls = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.Where(b => b.Position.Y < VisibleTop).ToList();
        Assert.NotEmpty(balls);
        foreach (var ball in balls)
        {
            var position = ball.Position.XY();
            var seen = SceneSnapshot.At(image, position);
            Assert.True(LooksLike(ball.SceneObject.Tag, seen), $"{ball.Name} ({ball.SceneObject.Tag}) at {position} is drawn as {seen}");
        }
    }

    private const float VisibleTop = 5f;

    // The dominant channels of each placeholder colour, after shading.
    private static bool LooksLike(string colour, Color c) => colour switch
    {
        "blue" => c.B > c.R + 0.3f && c.B > c.G + 0.2f,
        "green" => c.G > c.R + 0.3f && c.G > c.B + 0.3f,
        "red" => c.R > c.G + 0.4f && c.R > c.B + 0.4f,
        "violet" => c.R > c.G + 0.2f && c.B > c.G + 0.3f,
        "yellow" => c.R > c.B + 0.4f && c.G > c.B + 0.4f,
        _ => false,
    };
}
