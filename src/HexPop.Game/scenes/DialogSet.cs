using HexPop.Engine;
using HexPop.Game.Ui;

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
    }

    public static void ForMenu(Transform container)
    {
        Back(container);
        SettingsPanel.Build(container);
        TutorialDialogs.Build(container);
    }

    private static void Back(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.SceneObject.AddComponent<BackKey>();
    }
}
