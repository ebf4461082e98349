/*
 * Checks the levels won by freeing animals, from their data to the win. One test walks the shipped
 * levels and compares LevelAnimals with the parsed map; the others start a level in a headless
 * game and look at the placed animals, the counter, the state or the log. Level contents pass
 * through the static LevelData and the running game is reached through static instances, so each
 * test starts its own game before reading them.
 */
using HexPop.Game.Art;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Animals;

[Collection(nameof(HeadlessGameCollection))]
public sealed class AnimalsLevelTests : IDisposable
{
    /// <summary>
    /// A shipped animals level with exactly three animals: the win test frees holders 0, 1 and 2
    /// and expects the win at a count of three.
    /// </summary>
    private const int First = 16;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexpop-animals-" + Guid.NewGuid().ToString("N"));

    public AnimalsLevelTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EveryShippedAnimalsLevelHidesThreeToSixAnimalsInBallsBelowTheTopOfItsField()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var reader = new creatorBall();
        var animalsLevels = new List<int>();
        // The walk ends at the first number with no text asset. If that cut off an animals level,
        // the comparison with LevelAnimals.Levels after the loop would fail.
        for (var n = 1; Resources.Load<TextAsset>(LevelData.LevelPath(n)) is { } level; n++)
        {
            // Parsing fills the static LevelData.mode and LevelData.map and the reader's maxRows,
            // which the checks below read, so it must come first for each level.
            reader.ProcessGameDataFromString(level.Text);
            var animals = LevelAnimals.For(n);
            if (LevelData.mode != ModeGame.Animals)
            {
                Assert.True(animals.Count == 0, $"level {n} is no animals level and names animals");
                continue;
            }
            animalsLevels.Add(n);
            Assert.InRange(animals.Count, 3, 6);
            Assert.Equal(animals.Count, animals.Distinct().Count());
            var pieces = LevelPieces.For(n).Select(p => (p.Row, p.Column)).ToHashSet();
            foreach (var (row, column) in animals)
            {
                // The map is one flat array, row by row: row 2, column 3 is at 2 * columns + 3.
                var code = LevelData.map[(row * creatorBall.columns) + column];
                Assert.True(code is >= 1 and <= 6, $"level {n}: map row {row}, column {column} holds code {code}, no coloured ball");
                // Multiplied out to avoid integer division: with 10 rows, row 3 fails (9 < 10) and
                // row 4 passes (12).
                Assert.True(row * 3 >= reader.maxRows, $"level {n}: the animal at map row {row} sits in the top third of {reader.maxRows} rows");
                Assert.DoesNotContain((row, column), pieces);
            }
        }
        Assert.Equal(animalsLevels, LevelAnimals.Levels.Order());
    }

    [Fact]
    public void ALevelStartPutsAnAnimalOnEveryNamedBallAndTheirCountIsTheGoal()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = First, Seed = 1 });
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f));

        var named = LevelAnimals.For(First).Select(c => Holder(c).SceneObject).ToList();
        var targets = SceneObject.FindObjectsOfType<ball>().Where(b => b.isTarget).Select(b => b.SceneObject).ToList();
        // Both sides are sorted by name, since the search need not return the cells' order.
        // Equality also shows that no unnamed ball is a target.
        Assert.Equal(named.OrderBy(o => o.Name), targets.OrderBy(o => o.Name));
        Assert.All(named, holder =>
        {
            Assert.Contains(holder.Tag, new[] { "blue", "green", "red", "violet", "yellow" });
            var look = holder.Transform.Find(creatorBall.AnimalName)!.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(ArtNames.Animal, look.Sprite!.Name);
            Assert.True(look.SortingOrder > holder.GetComponent<SpriteRenderer>()!.SortingOrder, "the animal is drawn under its ball");
        });
        Assert.Equal(named.Count, mainscript.Instance!.TotalTargets);
        Assert.Equal($"0/{named.Count}", SceneObject.Find("CanvasHud/Target")!.GetComponent<Text>()!.Value);
        Assert.Equal(ArtNames.Animal, SceneObject.Find("CanvasHud/TargetIcon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AnimalsFreedByAFallOrABurstCountOnceEachAndTheLastWinsOnceTheLevelIsInPlay()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = First, Seed = 1 });
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var controller = mainscript.Instance!;
        var holders = LevelAnimals.For(First).Select(Holder).ToList();

        // The first falls, and flies to the counter with its ball.
        holders[0].StartFall();
        // A second fall of the same ball must not count its animal again.
        holders[0].StartFall();
        game.Step();
        Assert.Equal(1, controller.TargetCounter1);
        Assert.Equal("UI layer", holders[0].GetComponent<SpriteRenderer>()!.SortingLayerName);

        // The second bursts: its animal leaves the ball and flies to the counter alone.
        var look = holders[1].Transform.Find(creatorBall.AnimalName)!.SceneObject;
        holders[1].DestroySingle(holders[1].SceneObject);
        game.Step();
        Assert.Equal(2, controller.TargetCounter1);
        Assert.Null(look.Transform.Parent);
        Assert.Equal("UI layer", look.GetComponent<SpriteRenderer>()!.SortingLayerName);
        // The local is never reassigned, so it equals null only once the object itself has been
        // destroyed, which marks the arrival.
        Assert.True(game.RunUntil(() => look == null, 1f), "the freed animal never reached the counter");
        Assert.Equal(GameState.Playing, TestLevel.State);

        // The last one, freed while the shop is open, wins only once play resumes.
        GamePlay.Instance.GameStatus = GameState.Pause;
        holders[2].StartFall();
        // The count reaches the goal during these steps, but the state must stay at Pause until
        // Playing is set again.
        game.Step(3);
        Assert.Equal(3, controller.TargetCounter1);
        Assert.Equal(GameState.Pause, TestLevel.State);
        GamePlay.Instance.GameStatus = GameState.Playing;
        game.Step();
        Assert.Equal(GameState.Win, TestLevel.State);
        Assert.Equal(3, controller.TargetCounter1);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AnAnimalsLevelWithNoAnimalsHasNoGoalAndIsNeverWon()
    {
        using var game = TestLevel.Start(TestLevel.Text(ModeGame.Animals, "1 2 1 2 1 2 1 2 1 2 1"));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        // With a goal of zero, zero freed animals already match it; a second of play shows that
        // this is not taken as a win.
        game.Run(1f);

        Assert.Equal(0, mainscript.Instance!.TotalTargets);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    // A level file holds only colours, so it could never say where its animals are.
    [Fact]
    public void AnAnimalsLevelFromAFileIsRefusedAtItsStart()
    {
        var file = Path.Combine(dir, "animals.txt");
        File.WriteAllText(file, "MODE 2\nLIMIT 0/20\nSTARS 10/20/30\n1 2 3 1 2 3 1 2 3 1 2\n");
        using var game = HeadlessGame.Start(new GameOptions { LevelFile = file, Level = First });
        game.Run(0.5f);

        var error = Assert.Single(game.LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal($"Level {First} cannot start: an animals level takes its animals from the game's own data, which has none for a level file: it could never be won", error.Text);
        // Besides logging its single error, the refused start must leave the Demo scene active.
        Assert.Equal(GameScenes.Demo, game.Runtime.ActiveScene);
    }

    /// <summary>
    /// Goes from the map cell to its grid square and on to the ball bound there; a square without a
    /// ball breaks the test here.
    /// </summary>
    private static ball Holder(LevelAnimals.Cell cell) =>
        TestLevel.Builder.GetSquare(cell.Row, cell.Column).GetComponent<Grid>()!.Busy!.GetComponent<ball>()!;
}
