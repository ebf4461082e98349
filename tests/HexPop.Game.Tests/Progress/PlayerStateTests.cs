/*
 * Checks the player's saved state: lives, gems, boosts, stars, the life countdown and the exit
 * date, and the moments at which each reaches the disk. Tests change values through InitScript or
 * directly in Prefs and read them back with Player.OnDisk, which parses the saved file itself, so
 * a value held only in memory does not pass. Starting the same Player again stands for a later
 * launch on the same data folder. Other cases cover stored values out of range and a store file
 * that cannot be read.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PlayerStateTests
{
    [Fact]
    public void AFirstLaunchGivesFiveLivesFiveGemsSoundOnAndNothingElse()
    {
        // The player state on its own, without a level that would spend a life on entry.
        using var player = new Player();
        // The Player lends only its data folder here. Being declared later, the game is disposed
        // first, before the Player deletes that folder.
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = player.DataDir });
        new SceneObject("Player").AddComponent<InitScript>();

        Assert.Equal(5, InitScript.Lifes);
        Assert.Equal(5, InitScript.Gems);
        // The keys are matched letter for letter, "Lauched" included: renaming one in the game
        // would lose what players have saved under it.
        foreach (var (key, value) in new[] { ("Lifes", 5), ("Gems", 5), ("Lauched", 1), ("Music", 1), ("Sound", 1) })
            Assert.Equal(value, player.OnDisk("Ints", key).GetInt32());
        foreach (var boost in Enum.GetValues<BoostType>())
            Assert.Equal(0, InitScript.Instance!.Stock(boost));
        // Absent keys matter as well: a first launch must not write a chosen level or stars.
        Assert.False(Prefs.HasKey("OpenLevel"));
        Assert.False(Prefs.HasKey(Keys.Stars(1)));
        Assert.NotNull(LevelEditorBase.THIS);
        Assert.NotNull(SceneObject.Find("LevelEditorBase"));
        Assert.Equal(3, Assert.Single(LevelEditorBase.THIS!.adsEvents).everyLevel);
    }

    [Fact]
    public void ALaterLaunchWithNoLivesLeftKeepsNone()
    {
        using var player = new Player();
        player.Start();
        // Six spends are more than the five lives there can be, so at least the last one finds
        // none left.
        for (var i = 0; i < 6; i++)
            player.State.SpendLife(1);
        // Spending with none left changes nothing.
        Assert.Equal(0, InitScript.Lifes);
        player.Close();

        // The stored zero must be read as a real count and not as a missing one, which would bring
        // back the five lives of a first launch.
        player.Start();
        Assert.Equal(0, InitScript.Lifes);
        Assert.Equal(5, InitScript.Gems);
    }

    [Fact]
    public void LivesNeverPassTheCapAndEveryChangeIsOnDiskAtOnce()
    {
        using var player = new Player();
        player.Start();
        // The store is put out of step with memory on purpose: if AddLife skipped its write at the
        // cap, the 2 would still be on disk.
        Prefs.SetInt("Lifes", 2);
        player.State.AddLife(1);
        // At the cap, the count is rewritten even though it does not move.
        Assert.Equal(5, InitScript.Lifes);
        Assert.Equal(5, player.OnDisk("Ints", "Lifes").GetInt32());

        // 9 is above the cap, so GetLife must answer 5, and the spend of two below then leaves 3.
        InitScript.Lifes = 9;
        Assert.Equal(5, player.State.GetLife());
        Assert.Equal(5, player.OnDisk("Ints", "Lifes").GetInt32());

        player.State.SpendLife(2);
        Assert.Equal(3, player.OnDisk("Ints", "Lifes").GetInt32());
        player.State.RestoreLifes();
        Assert.Equal(5, player.OnDisk("Ints", "Lifes").GetInt32());
        // Gems are not held to five as lives are: 5 + 4 = 9.
        player.State.AddGems(4);
        Assert.Equal(9, player.OnDisk("Ints", "Gems").GetInt32());
    }

    [Fact]
    public void ABoostBoughtWithNoneInStockIsGoneAgainOnceUsed()
    {
        using var player = new Player();
        var game = player.Start();
        // Noted before the boost is used, because using it adds five moves to the limit.
        var moves = LevelData.LimitAmount;

        // One boost at a price of three gems: 5 - 3 = 2 are left.
        player.State.BuyBoost(BoostType.FiveBallsBoost, 1, 3);
        Assert.Equal(1, player.State.FiveBallsBoost);
        Assert.Equal(2, InitScript.Gems);
        Assert.Equal(2, player.OnDisk("Ints", "Gems").GetInt32());
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Coins);

        // Using the boost lowers the stock in memory and on disk in the same call, so it cannot
        // come back after a restart.
        Assert.True(player.State.SpendBoost(BoostType.FiveBallsBoost));
        Assert.Equal(0, player.State.FiveBallsBoost);
        Assert.Equal(0, player.OnDisk("Ints", "FiveBallsBoost").GetInt32());
        Assert.Equal(moves + 5, LevelData.LimitAmount);
    }

    /// <summary>
    /// The padding sets a least width and does not cut: 7 becomes 007, but 1000 keeps its four
    /// digits. The score key takes the number as it is.
    /// </summary>
    [Theory]
    [InlineData(7, "Level.007.StarsCount", "Score7")]
    [InlineData(123, "Level.123.StarsCount", "Score123")]
    [InlineData(1000, "Level.1000.StarsCount", "Score1000")]
    public void LevelKeysPadTheStarsKeyToThreeDigitsAndNotTheScoreKey(int level, string stars, string score)
    {
        Assert.Equal(stars, Keys.Stars(level));
        Assert.Equal(score, Keys.Score(level));
    }

    [Fact]
    public void PausingWritesTheClockAndTheDateButKeepsAStoredCountdownWhenNoneRuns()
    {
        using var player = new Player();
        var game = player.Start();
        // The stored countdown and the one in memory are made to differ, so the check after the
        // pause shows which of them won.
        Prefs.SetFloat("RestLifeTimer", 321f);
        InitScript.RestLifeTimer = 0f;
        InitScript.Lifes = 3;
        player.Now = Player.Noon.AddMinutes(5);

        game.Runtime.ApplicationPause(true);

        // A countdown of 0 means none is running, and a pause then leaves the stored 321 alone,
        // while lives and date are written regardless.
        Assert.Equal(321f, player.OnDisk("Floats", "RestLifeTimer").GetSingle());
        Assert.Equal(3, player.OnDisk("Ints", "Lifes").GetInt32());
        Assert.Equal(player.Now, DateText.Read(player.OnDisk("Strings", "DateOfExit").GetString()!));

        // Resuming writes nothing.
        InitScript.Lifes = 1;
        game.Runtime.ApplicationPause(false);
        Assert.Equal(3, player.OnDisk("Ints", "Lifes").GetInt32());

        // With a countdown running, the same pause does overwrite the stored value.
        InitScript.RestLifeTimer = 42f;
        game.Runtime.ApplicationPause(true);
        Assert.Equal(42f, player.OnDisk("Floats", "RestLifeTimer").GetSingle());
    }

    [Fact]
    public void DisablingInTheGameSceneStoresTheCountdownEvenAtNoneAndLeavesTheDate()
    {
        using var player = new Player();
        player.Start();
        // The text is no date at all, so any write of the exit date would show.
        Prefs.SetString("DateOfExit", "the moment the map's clock stopped");
        Prefs.SetFloat("RestLifeTimer", 321f);
        InitScript.RestLifeTimer = 0f;

        player.State.Enabled = false;

        // Unlike a pause, disabling writes the countdown even at 0, replacing the stored 321.
        Assert.Equal(0f, player.OnDisk("Floats", "RestLifeTimer").GetSingle());
        Assert.Equal("the moment the map's clock stopped", player.OnDisk("Strings", "DateOfExit").GetString());
    }

    /// <summary>
    /// The type of the stored value selects how it is saved: floats go through SetFloat, the rest
    /// through SetInt. Lives are held to 0 to 5, gems to 0 to MaxGems and the countdown to 0 to
    /// 900; NaN, which fails ordinary comparisons, must come out as 0.
    /// </summary>
    public static TheoryData<string, object, string, float> OutOfRange => new()
    {
        // stored key, stored value, what is read, as read
        { "Lifes", -3, "Lifes", 0 },
        { "Lifes", 1_000_000, "Lifes", 5 },
        { "Gems", -40, "Gems", 0 },
        { "Gems", int.MaxValue, "Gems", StoredValues.MaxGems },
        { "FireBallBoost", -2, "FireBallBoost", 0 },
        { "RestLifeTimer", 5000f, "RestLifeTimer", 900 },
        { "RestLifeTimer", float.NaN, "RestLifeTimer", 0 },
        { "RestLifeTimer", -8f, "RestLifeTimer", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AStoredValueOutOfRangeIsReadHeldToItsRangeAndLoggedOnce(string key, object stored, string read, float expected)
    {
        using var player = new Player();
        var game = player.Start();
        if (stored is float f)
            Prefs.SetFloat(key, f);
        else
            Prefs.SetInt(key, (int)stored);
        // Starting the game may have logged lines of its own, so only those added from here on are
        // searched for the key.
        var before = game.LogLines.Count;

        // A second InitScript reads the store again when it is created, which brings in the value
        // just planted.
        var fresh = SceneObject.Find("Creator")!.AddComponent<InitScript>();

        // Lives, gems and the countdown are static, but the boost belongs to an instance, so it
        // has to be read from the new one.
        float value = read switch
        {
            "Lifes" => InitScript.Lifes,
            "Gems" => InitScript.Gems,
            "RestLifeTimer" => InitScript.RestLifeTimer,
            _ => fresh.FireBallBoost,
        };
        Assert.Equal(expected, value);
        Assert.Single(game.LogLines.Skip(before), l => l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void StarsAboveThreeReadAsThree()
    {
        using var player = new Player();
        player.Start();
        // The bad counts are written directly to the store, so the limits of 0 to 3 are shown to
        // apply on reading.
        Prefs.SetInt(Keys.Stars(4), 7);
        Assert.Equal(3, StoredValues.Stars(4));
        Prefs.SetInt(Keys.Stars(4), -1);
        Assert.Equal(0, StoredValues.Stars(4));
    }

    [Fact]
    public void FocusRestartsTheMusic()
    {
        using var player = new Player();
        var game = player.Start();
        var music = SceneObject.Find(ObjectNames.Music)?.GetComponent<AudioSource>();
        Assert.NotNull(music);
        // Stopped by hand first, so that the music playing afterwards can only come from the focus
        // call, even with false as its argument.
        music.Stop();

        game.Runtime.ApplicationFocus(false);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AStoreFileThatCannotBeReadIsSetAsideAndTheGameStartsAsAFirstLaunch()
    {
        using var player = new Player();
        // No game has run yet, so the folder has to be made before the file can be planted in it.
        Directory.CreateDirectory(player.DataDir);
        var path = Path.Combine(player.DataDir, "prefs.json");
        byte[] bad = [.. "{\"Strings\":{\"DateOfExit\":\"\\ud800\"},\"Ints\":{\"Lifes\":2,\"Lauched\":1}}"u8];
        File.WriteAllBytes(path, bad);

        var game = player.Start();
        game.Step(5);

        // A first launch, not the two lives of the bad file (less the one a level's start may spend).
        Assert.Equal(5, InitScript.Gems);
        Assert.InRange(InitScript.Lifes, 4, 5);
        Assert.Single(game.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("unreadable", StringComparison.Ordinal));
        // The bad file is kept byte for byte under a .bad name, so its contents are not lost when
        // a new store is written.
        Assert.Equal(bad, File.ReadAllBytes(path + ".bad"));
        // The new store must already be readable and agree with memory.
        Assert.Equal(InitScript.Lifes, player.OnDisk("Ints", "Lifes").GetInt32());
        // The level is on screen, not a blank scene.
        Assert.NotNull(mainscript.Instance);
    }
}
