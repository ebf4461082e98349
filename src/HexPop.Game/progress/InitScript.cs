using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Progress;

/// <summary>The player's state that outlives a level. For now: the stock of each boost.</summary>
public sealed class InitScript : Behaviour
{
    public static InitScript? Instance;

    /// <summary>Boosts in stock: copies of the stored counts, refreshed by <see cref="ReloadBoosts"/>.</summary>
    public int FiveBallsBoost;

    public int ColorBallBoost;

    public int FireBallBoost;

    /// <summary>The moves five balls gives.</summary>
    public const int FiveBallsMoves = 5;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        ReloadBoosts();
    }

    public static string BoostKey(BoostType boostType) => boostType.ToString();

    public int Stock(BoostType boostType) => boostType switch
    {
        BoostType.FiveBallsBoost => FiveBallsBoost,
        BoostType.ColorBallBoost => ColorBallBoost,
        BoostType.FireBallBoost => FireBallBoost,
        _ => 0,
    };

    /// <summary>Reads the three stocks from the store; a boost never stored has none.</summary>
    public void ReloadBoosts()
    {
        FiveBallsBoost = Prefs.GetInt(BoostKey(BoostType.FiveBallsBoost), 0);
        ColorBallBoost = Prefs.GetInt(BoostKey(BoostType.ColorBallBoost), 0);
        FireBallBoost = Prefs.GetInt(BoostKey(BoostType.FireBallBoost), 0);
    }

    /// <summary>Adds one of every boost to the store, for trying them out by hand.</summary>
    public void GiveOneOfEach()
    {
        foreach (var boostType in Enum.GetValues<BoostType>())
            Prefs.SetInt(BoostKey(boostType), Prefs.GetInt(BoostKey(boostType), 0) + 1);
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

    // The ball held by the catapult, unless it has gone, is already flying (the slot lets go of a
    // launched ball only at its next step) or already carries a boost, which a second one would
    // only overwrite. A ball still on its way up is the next shot and takes the boost.
    private static ball? BoostableCatapultBall()
    {
        var obj = mainscript.Instance?.CatapultBall;
        if (obj == null)
            return null;
        var b = obj.GetComponent<ball>();
        return b != null && b.CanTakeBoost ? b : null;
    }
}
