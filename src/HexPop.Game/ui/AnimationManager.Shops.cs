using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>The shops and the boost buttons: every purchase finds too few gems and opens the gem dialog, or pays and acts once.</summary>
public sealed partial class AnimationManager
{
    /// <summary>The child of the refill button whose text is the price charged.</summary>
    public const string PriceName = "Price";

    /// <summary>What a press of a boost button came to.</summary>
    public enum BoostUse
    {
        /// <summary>Not in play: nothing happened, not even a sound.</summary>
        Ignored,

        /// <summary>None in stock: the boost shop opened.</summary>
        ShopOpened,

        /// <summary>One boost used.</summary>
        Spent,

        /// <summary>In stock, but no ball could take it: nothing spent.</summary>
        NotTaken,
    }

    /// <summary>The gem button: opens the gem dialog.</summary>
    public void BuyGems()
    {
        Click();
        OpenDialog(GemsShop);
    }

    /// <summary>The lives button: opens the lives dialog unless the lives are full.</summary>
    public void BuyLifeShop()
    {
        Click();
        if (InitScript.Lifes >= InitScript.CapOfLife)
            return;
        OpenDialog(LiveShop);
    }

    /// <summary>The refill button of the lives dialog: lives to the cap for the price its "Price" child shows.</summary>
    public void BuyLife(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Click();
        if (acted || closing || InitScript.Instance == null)
            return;
        var label = button.Transform.Find(PriceName)?.SceneObject.GetComponent<Text>();
        if (label == null || !int.TryParse(label.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var price))
        {
            Log.Error($"the refill button '{button.Name}' shows no price");
            return;
        }
        if (InitScript.Gems < price)
        {
            OpenDialog(GemsShop);
            return;
        }
        acted = true;
        InitScript.Instance.SpendGems(price);
        InitScript.Instance.RestoreLifes();
        CloseMenu();
    }

    /// <summary>Opens the boost shop for one boost.</summary>
    public void OpenBoostShop(BoostType boosType)
    {
        Click();
        FindDialog(BoostShopDialog)?.GetComponent<BoostShop>()?.SetBoost(boosType);
    }

    /// <summary>The boost shop's purchase: paid, used at once, and the shop closes; play resumes a second later.</summary>
    public void BuyBoost(BoostType boostType, int price)
    {
        Click();
        if (acted || closing || InitScript.Instance == null)
            return;
        if (InitScript.Gems < price)
        {
            BuyGems();
            return;
        }
        acted = true;
        InitScript.Instance.BuyBoost(boostType, 1, price);
        InitScript.Instance.SpendBoost(boostType);
        CloseMenu();
    }

    public BoostUse FiveBallsBoost() => UseBoost(BoostType.FiveBallsBoost);

    public BoostUse ColorBallBoost() => UseBoost(BoostType.ColorBallBoost);

    public BoostUse FireBallBoost() => UseBoost(BoostType.FireBallBoost);

    /// <summary>
    /// A boost button: in play it clicks and uses one boost, or opens the boost shop when none is
    /// in stock. A rounded level waiting on its anchor counts as play: the launcher shoots then too.
    /// </summary>
    private BoostUse UseBoost(BoostType type)
    {
        if (!InPlay)
            return BoostUse.Ignored;
        Click();
        var player = InitScript.Instance;
        if (player == null || player.Stock(type) < 1)
        {
            OpenBoostShop(type);
            return BoostUse.ShopOpened;
        }
        if (!InPlay)
            return BoostUse.Ignored;
        return player.SpendBoost(type) ? BoostUse.Spent : BoostUse.NotTaken;
    }

    /// <summary>The boost shop keeps play paused while it is open; once it is closing, the wait after the close runs.</summary>
    public void PauseGame()
    {
        if (!closing)
            SetState(GameState.Pause);
    }

    private static bool InPlay => GamePlay.Instance?.GameStatus is GameState.Playing or GameState.WaitForTarget2;
}
