/*
 * Fires ten seeded shots into level 12 and tracks how far from the world origin any resting ball
 * of the field gets. Level, game seed and aim seed are fixed, so the same aims come up on each
 * run. The distance is sampled every frame, because a ball thrown out for a moment could be back
 * in place by the end.
 */
using HexPop.Game.Flow;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Rounded;

[Collection(nameof(HeadlessGameCollection))]
public sealed class TurnedFieldRippleTests
{
    [Fact]
    public void ShotsIntoATurnedFieldNeverFlingABallOfTheFieldOffItsPlace()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-turned-ripple");
        // Data left by an earlier run would otherwise be loaded and could change the start.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        using var game = HeadlessGame.Start(new GameOptions { Level = 12, Seed = 2, DataDir = dir });
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 10f));
        TestLevel.Dialog("PreTutorial").SetActive(false);
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var aims = new Random(12);
        var farthest = 0f;

        for (var shot = 0; shot < 10; shot++)
        {
            // With no ball ready within six seconds the shooting ends early, and the distance
            // gathered so far is still checked.
            if (!game.RunUntil(() => Catapult() is { } b && BallOf(b).newBall && mainscript.Instance!.newBall2 == null, 6f))
                break;
            // Aims spread over x from -3.5 to 3.5 and y from -1.5 to 3.5.
            game.Shoot(new Vector2((float)((aims.NextDouble() * 7) - 3.5), (float)((aims.NextDouble() * 5) - 1.5)));
            for (var frame = 0; frame < 90; frame++)
            {
                game.Step();
                foreach (var o in SceneObject.Find("-Ball")!.Transform.Children.Select(t => t.SceneObject))
                {
                    // Falling and destroyed balls leave the field by design, so only the others
                    // count.
                    if (BallOf(o) is { falling: false, Destroyed: false })
                        farthest = MathF.Max(farthest, o.Transform.Position.XY().Length());
                }
            }
        }

        // The cluster turns about a point near the middle of the screen and never reaches past its edges.
        Assert.InRange(farthest, 0f, 8f);
    }
}
