using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Progress;

/// <summary>
/// The boost shop dialog: one boost of the chosen kind for its gem price. Play is paused every
/// frame it is open, also while the gem dialog is open over it. The arrays are indexed by
/// <see cref="BoostType"/>. The pause and the purchase go through the dialog controller on the
/// same object, which sits above the player's progress and knows the game state.
/// </summary>
public sealed class BoostShop : Behaviour
{
    public Sprite[] icons = [];

    public string[] titles = [];

    public string[] descriptions = [];

    public int[] prices = [];

    public Image? icon;

    public Text? title;

    public Text? description;

    public Text? price;

    private BoostType boostType;

    /// <summary>The boost on offer.</summary>
    public BoostType BoostOnOffer => boostType;

    /// <summary>Pauses play, opens the dialog and shows the boost's picture, name, description and price.</summary>
    public void SetBoost(BoostType _boostType)
    {
        Pause();
        boostType = _boostType;
        SceneObject.SetActive(true);
        var i = (int)boostType;
        if (icon != null && i < icons.Length)
            icon.Sprite = icons[i];
        if (title != null && i < titles.Length)
            title.Value = titles[i];
        if (description != null && i < descriptions.Length)
            description.Value = descriptions[i];
        if (price != null && i < prices.Length)
            price.Value = prices[i].ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update() => Pause();

    /// <summary>The buy button: the dialog controller buys the boost on offer at its price.</summary>
    public void BuyBoost()
    {
        var i = (int)boostType;
        if (i < prices.Length)
            GetComponent<IBoostShopController>()?.BuyBoost(boostType, prices[i]);
    }

    private void Pause() => GetComponent<IBoostShopController>()?.PauseGame();
}

/// <summary>What the boost shop asks of its dialog controller.</summary>
public interface IBoostShopController
{
    /// <summary>Sets the game state to its pause.</summary>
    void PauseGame();

    void BuyBoost(BoostType boostType, int price);
}
