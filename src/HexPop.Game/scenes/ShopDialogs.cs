using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The shops, closed at first: the boost shop (one boost, used at once), the lives dialog (a
/// refill for gems, with the life clock) and the gem dialog. Each says its price on the button
/// that charges it and the gems held beside it.
/// </summary>
internal static class ShopDialogs
{
    /// <summary>What a refill of lives costs, as the refill button shows it.</summary>
    public const int RefillPrice = 20;

    /// <summary>The boosts on offer, indexed by <see cref="BoostType"/>: picture, name, description and gem price.</summary>
    public static IReadOnlyList<(string Icon, string Title, string Description, int Price)> Boosts { get; } =
    [
        (ArtNames.BoostFive, "Five more moves", "Five extra moves for\nthis level, right now.", 5),
        (ArtNames.BoostColorball, "Colour ball", "Pops every ball around\nthe spot where it lands.", 7),
        (ArtNames.BoostFireball, "Fireball", "Burns straight through\nup to nine balls.", 9),
    ];

    public static void BoostShop(Transform container)
    {
        var (dialog, manager, card, title) = Panel(container, AnimationManager.BoostShopDialog, Boosts[0].Title, 6.6f);
        Balance(card, manager);
        var shop = dialog.AddComponent<BoostShop>();
        shop.icons = [.. Boosts.Select(b => GamePrefabs.Art(b.Icon))];
        shop.titles = [.. Boosts.Select(b => b.Title)];
        shop.descriptions = [.. Boosts.Select(b => b.Description)];
        shop.prices = [.. Boosts.Select(b => b.Price)];
        shop.title = title;
        // Sized for the longest of the names it shows.
        title.FontSize = Boosts.Min(b => Fit(b.Title, title.RectTransform.Size, 0.44f));
        shop.icon = Icon(card, "Icon", Boosts[0].Icon, Centre + new Vector3(0f, 1.35f, 0f), 1.7f);
        var description = Label(card, "Description", Centre + new Vector3(0f, -0.15f, 0f), new Vector2(5.2f, 1.1f), 0.36f, Ink, Boosts[0].Description);
        description.Bold = false;
        description.FontSize = Boosts.Min(b => Fit(b.Description, description.RectTransform.Size, 0.36f));
        shop.description = description;
        var buy = Button(card, "Buy", ArtNames.ButtonOrange, "", Centre + new Vector3(0f, -1.75f, 0f), new Vector2(3.4f, 1.05f), shop.BuyBoost);
        GameDialogs.ButtonWithPrice(buy, "Buy", Boosts[0].Price);
        shop.price = buy.Transform.Find(AnimationManager.PriceName)!.SceneObject.GetComponent<Text>();
    }

    public static void LiveShop(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.LiveShop, "Lives", 7.2f);
        Balance(card, manager);
        Icon(card, "Heart", ArtNames.IconLife, Centre + new Vector3(0f, 1.75f, 0f), 1.5f);
        var lives = Label(card, "Lifes", Centre + new Vector3(0f, 1.75f, 0f), new Vector2(1f, 0.7f), 0.55f, Color.White, "0");
        lives.OutlineColor = Outline;
        lives.SceneObject.AddComponent<PlayerCountLabel>();
        Label(card, "NextLife", Centre + new Vector3(0f, 0.6f, 0f), new Vector2(4.6f, 0.5f), 0.36f, Ink, "Next life in");
        var clock = Label(card, "Clock", Centre + new Vector3(0f, 0.05f, 0f), new Vector2(3f, 0.6f), 0.5f, Gold, LIFESAddCounter.Full);
        clock.OutlineColor = Outline;
        clock.SceneObject.AddComponent<LifeClockLabel>();
        // The refill reads its price from its own "Price" child.
        Engine.Button? refill = null;
        refill = Button(card, "Refill", ArtNames.ButtonOrange, "", Centre + new Vector3(0f, -1.2f, 0f), new Vector2(3.6f, 1.05f), () => manager.BuyLife(refill!.SceneObject));
        GameDialogs.ButtonWithPrice(refill, "Refill", RefillPrice);
        Button(card, "Video", ArtNames.ButtonBlue, "Watch a video", Centre + new Vector3(0f, -2.45f, 0f), new Vector2(3.6f, 0.85f), manager.ShowAds);
    }

    public static void GemsShop(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.GemsShop, "Gems", 6.2f);
        Icon(card, "Gem", ArtNames.IconGem, Centre + new Vector3(0f, 1.35f, 0f), 1.5f);
        Label(card, "Held", Centre + new Vector3(-0.6f, 0.25f, 0f), new Vector2(2.4f, 0.5f), 0.38f, Ink, "You have").Alignment = TextAlignment.MiddleRight;
        var held = Label(card, "Gems", Centre + new Vector3(1.45f, 0.25f, 0f), new Vector2(1.5f, 0.55f), 0.46f, Gold, "0");
        held.Alignment = TextAlignment.MiddleLeft;
        held.OutlineColor = Outline;
        held.SceneObject.AddComponent<PlayerCountLabel>();
        var none = Label(card, AnimationManager.NoVideoName, Centre + new Vector3(0f, -0.85f, 0f), new Vector2(5.2f, 1f), 0.34f, Ink, "No gem offers right now.\nCome back a little later!");
        none.Bold = false;
        Button(card, "Video", ArtNames.ButtonBlue, "Watch a video for gems", Centre + new Vector3(0f, -1.7f, 0f), new Vector2(4.4f, 0.95f), manager.ShowAds);
    }

    // The gems held, at the card's top left under the title.
    private static void Balance(Transform card, AnimationManager manager) => GameDialogs.Balance(card, Centre + new Vector3(-2.3f, 2.0f, 0f), manager);
}
