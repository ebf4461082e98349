using HexPop.Engine;
using HexPop.Game.Ads;
using HexPop.Game.Art;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// Which dialogs each scene carries in its canvas's "Container", all closed at first: the one
/// place a scene's builder asks for its dialogs. The container also takes the back key, which
/// closes the dialog in front (and in a level with none open, asks before leaving).
/// </summary>
internal static class DialogSet
{
    public static void ForGame(Transform container)
    {
        Back(container);
        GameDialogs.Build(container);
        ShopDialogs.BoostShop(container);
        ShopDialogs.LiveShop(container);
        ShopDialogs.GemsShop(container);
        TutorialDialogs.Build(container);
        PauseParts.Dialog(container);
    }

    public static void ForMap(Transform container)
    {
        Back(container);
        MenuPlayDialog.Build(container);
        ShopDialogs.LiveShop(container);
        ShopDialogs.GemsShop(container);
        SettingsPanel.Build(container);
        TutorialDialogs.Build(container);
        Reward(container);
    }

    public static void ForMenu(Transform container)
    {
        Back(container, screenButtons: true);
        SettingsPanel.Build(container);
        TutorialDialogs.Build(container);
    }

    // What a watched video paid, opened by the ad policy with the reward's picture: gems or lives.
    private static void Reward(Transform container)
    {
        var (dialog, manager, card, _) = Panel(container, AdsEvents.RewardDialog, "Reward", 5.4f);
        var reward = dialog.AddComponent<RewardIcon>();
        reward.sprites = [GamePrefabs.Art(ArtNames.IconGem), GamePrefabs.Art(ArtNames.IconLife)];
        reward.icon = Icon(card, "Icon", ArtNames.IconGem, Centre + new Vector3(0f, 0.75f, 0f), 1.7f);
        var thanks = Label(card, "Thanks", Centre + new Vector3(0f, -0.45f, 0f), new Vector2(5.2f, 0.5f), 0.38f, Ink, "Thanks for watching!");
        thanks.Bold = false;
        Button(card, "Collect", ArtNames.ButtonGreen, "Collect", Centre + new Vector3(0f, -1.6f, 0f), new Vector2(3f, 1f), manager.CloseMenu);
    }

    private static void Back(Transform container, bool screenButtons = false)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.SceneObject.AddComponent<BackKey>();
        var focus = container.SceneObject.AddComponent<KeyFocus>();
        focus.screenButtons = screenButtons;
        focus.ring = FocusRing(container);
    }

    // Four gold edges that the focus sets round the button it moves to; closed until then.
    private static SceneObject FocusRing(Transform container)
    {
        var ring = new SceneObject("FocusRing");
        ring.SetActive(false);
        ring.Transform.SetParent(container, worldPositionStays: false);
        foreach (var edge in new[] { "Top", "Bottom", "Left", "Right" })
            DialogParts.Image(ring.Transform, edge, ArtNames.White, Vector3.Zero, Vector2.One).Color = Tone.Hex("#FFD23A");
        return ring;
    }
}
