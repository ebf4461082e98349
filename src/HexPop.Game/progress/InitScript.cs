using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Sound;

namespace InitScriptName;

/// <summary>
/// The player's state that outlives a level: lives, gems and the life clock (class-wide, so they
/// survive scene loads whichever object carries the component), the stock of each boost, and the
/// level picked on the map with its target. Each new one reloads the class-wide values from the
/// store; every change of lives, gems or boost stock is stored and flushed at once.
/// </summary>
public sealed partial class InitScript : Behaviour
{
    /// <summary>The component created last.</summary>
    public static InitScript? Instance;

    public static int Lifes;

    /// <summary>The most lives a player can hold.</summary>
    public static readonly int CapOfLife = 5;

    public static int Gems;

    /// <summary>Seconds left until the next life comes back.</summary>
    public static float RestLifeTimer;

    /// <summary>The local time at which the life clock last stopped, as date text.</summary>
    public static string DateOfExit = "";

    /// <summary>Boosts in stock: copies of the stored counts, refreshed by <see cref="ReloadBoosts"/>.</summary>
    public int FiveBallsBoost;

    public int ColorBallBoost;

    public int FireBallBoost;

    /// <summary>A level's target by level number, as set on the scene object.</summary>
    public Target[] targets = [];

    /// <summary>The target of the level picked on the map.</summary>
    public Target currentTarget;

    /// <summary>The moves five balls gives.</summary>
    public const int FiveBallsMoves = 5;

    /// <summary>Lives and gems a first launch starts with.</summary>
    public const int FirstLaunchGems = 5;

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        Instance = null;
        Lifes = 0;
        Gems = 0;
        RestLifeTimer = 0f;
        DateOfExit = "";
    }

    protected override void Awake()
    {
        Instance = this;
        if (LevelEditorBase.THIS == null)
        {
            var settings = Instantiate(LevelEditorBase.LoadTemplate());
            settings.Name = LevelEditorBase.TemplateName;
        }
        if (SceneManager.ActiveScene == "map" && PlayDialog() is { ActiveSelf: true } dialog)
            dialog.SetActive(false);

        RestLifeTimer = StoredValues.Countdown(StoredValues.MaxCountdown);
        DateOfExit = Prefs.GetString(Keys.DateOfExit, "");
        Gems = StoredValues.Gems();
        Lifes = StoredValues.Lives(CapOfLife);

        if (Prefs.GetInt(Keys.Lauched, 0) == 0)
        {
            Lifes = CapOfLife;
            Gems = FirstLaunchGems;
            Prefs.SetInt(Keys.Gems, Gems);
            Prefs.SetInt(Keys.Lifes, Lifes);
            Prefs.SetInt(Keys.Lauched, 1);
            Prefs.SetInt(SoundSwitches.MusicKey, 1);
            Prefs.SetInt(SoundSwitches.SoundKey, 1);
            Prefs.Save();
        }

        var music = MusicSource();
        if (music != null)
            music.Volume = SoundSwitches.Stored(SoundSwitches.MusicKey);
        var effects = SoundBase.Instance?.Source;
        if (effects != null)
            effects.Volume = SoundSwitches.Stored(SoundSwitches.SoundKey);

        ReloadBoosts();
    }

    protected override void OnDisable()
    {
        // The life clock's moment of stopping stays the one stored when the player entered the
        // level: a level keeps no clock, so the time in it is counted on the way back.
        SaveClock(storeCountdown: true, storeDate: SceneManager.ActiveScene != "game");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveClock(storeCountdown: RestLifeTimer > 0f, storeDate: true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var music = MusicSource();
        music?.Play();
    }

    private static void SaveClock(bool storeCountdown, bool storeDate)
    {
        if (storeCountdown)
            Prefs.SetFloat(Keys.RestLifeTimer, RestLifeTimer);
        Prefs.SetInt(Keys.Lifes, Lifes);
        if (storeDate)
            Prefs.SetString(Keys.DateOfExit, DateText.Now());
        Prefs.SetInt(Keys.Gems, Gems);
        Prefs.Save();
    }

    /// <summary>Gives lives, up to <see cref="CapOfLife"/>.</summary>
    public void AddLife(int count)
    {
        Lifes += count;
        if (Lifes > CapOfLife)
            Lifes = CapOfLife;
        StoreLives();
    }

    /// <summary>The lives held, first cut back to the cap when above it.</summary>
    public int GetLife()
    {
        if (Lifes > CapOfLife)
        {
            Lifes = CapOfLife;
            StoreLives();
        }
        return Lifes;
    }

    /// <summary>Takes lives; with none left nothing happens.</summary>
    public void SpendLife(int count)
    {
        if (Lifes < 1)
            return;
        Lifes -= count;
        StoreLives();
    }

    public void RestoreLifes()
    {
        Lifes = CapOfLife;
        StoreLives();
    }

    public void AddGems(int count)
    {
        Gems += count;
        Prefs.SetInt(Keys.Gems, Gems);
        Prefs.Save();
    }

    /// <summary>Pays gems with the coins sound. The balance is not checked: every caller checks it first.</summary>
    public void SpendGems(int count)
    {
        var sound = SoundBase.Instance;
        sound?.Play(sound.coins);
        Gems -= count;
        Prefs.SetInt(Keys.Gems, Gems);
        Prefs.Save();
    }

    /// <summary>Pays for a boost and sets its stock to <paramref name="count"/> (replacing, not adding to, what is stored).</summary>
    public void BuyBoost(BoostType boostType, int count, int price)
    {
        SpendGems(price);
        Prefs.SetInt(BoostKey(boostType), count);
        Prefs.Save();
        ReloadBoosts();
    }

    private static void StoreLives()
    {
        Prefs.SetInt(Keys.Lifes, Lifes);
        Prefs.Save();
    }

    public static string BoostKey(BoostType boostType) => Keys.Boost(boostType);

    public int Stock(BoostType boostType) => boostType switch
    {
        BoostType.FiveBallsBoost => FiveBallsBoost,
        BoostType.ColorBallBoost => ColorBallBoost,
        BoostType.FireBallBoost => FireBallBoost,
        _ => 0,
    };

    /// <summary>Reads the three stocks from the store; a boost never stored has none, and a negative stock reads as none.</summary>
    public void ReloadBoosts()
    {
        FiveBallsBoost = StoredValues.BoostStock(BoostType.FiveBallsBoost);
        ColorBallBoost = StoredValues.BoostStock(BoostType.ColorBallBoost);
        FireBallBoost = StoredValues.BoostStock(BoostType.FireBallBoost);
    }

    /// <summary>Adds one of every boost to the store, for trying them out by hand.</summary>
    public void GiveOneOfEach()
    {
        foreach (var boostType in Enum.GetValues<BoostType>())
            Prefs.SetInt(BoostKey(boostType), StoredValues.BoostStock(boostType) + 1);
        Prefs.Save();
        ReloadBoosts();
    }

    /// <summary>
    /// Uses one boost: its play effect, then one less in the store, which is flushed at once.
    /// The stock is not checked: callers do. The colour ball and the fireball need a ball in the
    /// catapult that can still take one; without it nothing happens and nothing is spent, so the
    /// player never loses a boost for nothing. Returns whether the boost was used.
    /// </summary>
    public bool SpendBoost(BoostType boostType)
    {
        if (boostType == BoostType.FiveBallsBoost)
        {
            LevelData.LimitAmount += FiveBallsMoves;
        }
        else
        {
            var target = BoostableCatapultBall();
            if (target == null)
                return false;
            target.SetBoost(boostType);
        }
        var key = BoostKey(boostType);
        Prefs.SetInt(key, Prefs.GetInt(key, 0) - 1);
        Prefs.Save();
        ReloadBoosts();
        return true;
    }

    // The ball held by the catapult slot, unless it has gone, is already flying (the slot lets go
    // of a launched ball only at its next step) or already carries a boost, which a second one
    // would only overwrite. A ball still on its way up is the next shot and takes the boost.
    private static ball? BoostableCatapultBall()
    {
        var slot = SceneObject.Find(ObjectNames.Catapult)?.GetComponent<Grid>();
        var obj = slot != null ? slot.Busy : null;
        if (obj == null)
            return null;
        var b = obj.GetComponent<ball>();
        return b != null && b.CanTakeBoost ? b : null;
    }

    private static AudioSource? MusicSource() => SceneObject.Find(ObjectNames.Music)?.GetComponent<AudioSource>();

    private static SceneObject? PlayDialog() => SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(PlayDialogPath)?.SceneObject;

    /// <summary>The play dialog, under the dialog canvas.</summary>
    public const string PlayDialogPath = "Container/MenuPlay";
}
