/*
 * Checks how level texts are judged before play: which are refused, which are read leniently, and
 * what the game does with each. The first theories give text straight to a creatorBall and ask for
 * its LevelFault. The others write a level file or stored settings into a temporary folder, start
 * a HeadlessGame on it and read the log, the active scene and the static game state. The
 * constructor makes that folder and Dispose removes it with all it holds.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
namespace HexPop.Game.Tests.Levels;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelLoadChecksTests : IDisposable
{
    /// <summary>
    /// A full row of eleven balls, which gives the header cases a sound board so that the fault
    /// found is the header's.
    /// </summary>
    private const string Row = "1 2 3 1 2 3 1 2 3 1 2";

    private readonly creatorBall reader = new();

    /// <summary>
    /// xUnit makes a new instance for every test and theory case, so each one has a folder to
    /// itself.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexpop-levels-" + Guid.NewGuid().ToString("N"));

    public LevelLoadChecksTests()
    {
        // The reader's results go to static members, and its tests start no game, so whatever an
        // earlier test left is cleared here.
        ClassWideState.ResetAll();
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each case pairs a level text with a part of the fault it must give. Rows and columns count
    /// from zero, and a token is read by its first character, so 999 is code 9. In mode 1 the map
    /// must hold exactly one 7: two are refused, and so is none.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "no balls" },
        { "MODE 0\nLIMIT 0/20\nSTARS 1/2/3\n", "no balls" },
        { "MODE 2\n0 0 0 0 0 0 0 0 0 0 0\n", "no balls" },
        { $"LIMIT 0/0\n{Row}\n", "gives 0 moves" },
        { $"LIMIT 0/-4\n{Row}\n", "gives -4 moves" },
        { $"LIMIT 2/20\n{Row}\n", "the kind 2" },
        { $"SIZE 10/2\n1 2 3\n{Row}\n", "10 columns" },
        { $"SIZE 12/1\n{Row} 1\n", "12 columns" },
        { "1 2 8 1\n", "column 2 holds '8'" },
        { $"{Row}\n1 999 2\r\n", "map row 1, column 1 holds '999', read as code 9" },
        { $"MODE 1\n0 7 1\n1 7 1\n", "the map holds 2" },
        { $"MODE 1\n{Row}\n", "the map holds 0" },
        { "MODE 1\n0 0 0 0 0 0 0 0 0 0 0\n", "no balls" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ALevelThatWouldStartBrokenIsRefusedWithItsFault(string text, string fault)
    {
        reader.ProcessGameDataFromString(text);
        var found = reader.LevelFault();
        Assert.NotNull(found);
        Assert.Contains(fault, found, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the refused texts, these have oddities the reader accepts, so LevelFault must stay
    /// null.
    /// </summary>
    [Theory]
    [InlineData("LIMIT 0/1\n12 3x 0\n")] // a token's first character is its code, short rows are padded
    [InlineData("MODE 1\n0 1 1\n1 7 1\n")]
    [InlineData("MODE 0\nSIZE 11/1\n0 0 0 0 0 0 1 1 1 1 1\n")] // won before its first shot: warned of, not refused
    public void TheLenientReadingsStillStart(string text)
    {
        reader.ProcessGameDataFromString(text);
        Assert.Null(reader.LevelFault());
    }

    [Fact]
    public void ABrokenLevelAtTheLevelStartGetsOneLineNamingItAndLeavesForTheDemo()
    {
        var file = Write($"MODE 0\nLIMIT 0/0\n{Row}\n");
        using var game = HeadlessGame.Start(new GameOptions { LevelFile = file, Level = 4 });
        game.Run(0.5f);

        // Single also fails on a second error line, so the fault must be logged exactly once.
        var error = Assert.Single(game.LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal("Level 4 cannot start: the LIMIT line gives 0 moves: the level would be lost at once", error.Text);
        Assert.Equal(GameScenes.Demo, game.Runtime.ActiveScene);
    }

    [Fact]
    public void ALevelFileIsPlayedUnderItsNumberWithoutTouchingTheStoredOpenLevel()
    {
        var file = Write($"MODE 0\nLIMIT 0/9\nCOLOR LIMIT 3\nSTARS 10/20/30\n{Row}\n3 3 3 0 0 0 0 0 0 0 0\n");
        using var game = HeadlessGame.Start(new GameOptions { LevelFile = file, Level = 37, DataDir = Path.Combine(dir, "data") });
        game.Run(0.5f);

        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
        Assert.Equal(37, mainscript.Instance!.currentLevel);
        Assert.Equal(9f, LevelData.LimitAmount);
        // Eleven balls from the full row and three from the second; the zeros make none.
        Assert.Equal(14, SceneObject.Find(ObjectNames.Balls)!.Transform.ChildCount);
        // The 0 is the default asked for, so it shows that playing level 37 stored no open level.
        Assert.Equal(0, Prefs.GetInt(OpenLevel.Key, 0));
        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);

        // The level is played as any other: a shot spends a move.
        Assert.True(game.RunUntil(() => GamePlay.Instance!.GameStatus == GameState.PreTutorial, 5f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        game.Step(30);
        game.Shoot(new Vector2(0f, 3f));
        // The move is spent only after the shot has come to rest, hence the wait for 9 to become
        // 8.
        Assert.True(game.RunUntil(() => LevelData.LimitAmount == 8f, 5f));
    }

    [Fact]
    public void ALevelFileOverTheSizeLimitIsSaidToBeTooBigOnce()
    {
        var file = Path.Combine(dir, "huge.txt");
        // The header line's seven characters come on top of MaxBytes, so the file is just over the
        // limit.
        File.WriteAllText(file, "MODE 0\n" + new string('1', LevelFile.MaxBytes));
        using var game = HeadlessGame.Start(new GameOptions { LevelFile = file });
        game.Run(0.5f);

        var error = Assert.Single(game.LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"Level 1 cannot start: the level file '{file}' is too big", error.Text, StringComparison.Ordinal);
        Assert.Equal(GameScenes.Demo, game.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(0, 6, true)]
    [InlineData(1, 11, false)] // only vertical levels count their empty top cells
    public void ALevelFileWonBeforeItsFirstShotIsWarnedOf(int mode, int emptyTopCells, bool warned)
    {
        // Five empty cells, for example, give five zeros and then six ones, always eleven in all.
        var top = string.Join(' ', Enumerable.Repeat("0", emptyTopCells).Concat(Enumerable.Repeat("1", 11 - emptyTopCells)));
        // The second row has a single 7, so the same board is also a legal mode 1 level.
        var file = Write($"MODE {mode}\nLIMIT 0/9\nSTARS 10/20/30\n{top}\n0 0 0 2 2 7 2 2 0 0 0\n");
        using var game = HeadlessGame.Start(new GameOptions { LevelFile = file });
        game.Run(0.5f);

        var warnings = game.LogLines.Where(l => l.Text.Contains("warning", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned)
            Assert.Equal($"Level 1 warning: its top row has {emptyTopCells} empty cells, each counted as a target star at the start, so the level is won before the first shot", warnings[0].Text);
        // A warning does not stop the level: it starts in every case.
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(99999)]
    public void AStoredOpenLevelThatCannotStartFallsBackToTheHighestOpenLevel(int stored)
    {
        var data = Path.Combine(dir, "data");
        // This first game only fills the data folder, and is disposed before the second one starts
        // on the same folder and reads it.
        using (HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = data }))
        {
            Prefs.SetInt(OpenLevel.Key, stored);
            LevelMap.SaveStars(1, 3);
            LevelMap.SaveStars(2, 1);
        }

        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = data });
        // Stars on levels 1 and 2 make level 3 the highest open one, and the stored value is
        // corrected to it at the start.
        Assert.Equal(3, Prefs.GetInt(OpenLevel.Key, 0));
        var line = Assert.Single(game.LogLines, l => l.Text.Contains("open level", StringComparison.Ordinal));
        Assert.Contains($"open level {stored} is not one of the", line.Text, StringComparison.Ordinal);
        Assert.Contains("level 3, the highest open one", line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Every call makes a new file name, and the file goes when Dispose deletes the folder.
    /// </summary>
    private string Write(string text)
    {
        var file = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, text);
        return file;
    }
}
