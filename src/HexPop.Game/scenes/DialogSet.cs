using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>
/// Which dialogs each scene carries in its canvas's "Container", all closed at first: the one
/// place a scene's builder asks for its dialogs.
/// </summary>
internal static class DialogSet
{
    public static void ForGame(Transform container)
    {
        GameDialogs.Build(container);
        TutorialDialogs.Build(container);
    }

    public static void ForMap(Transform container) => TutorialDialogs.Build(container);

    public static void ForMenu(Transform container) => TutorialDialogs.Build(container);
}
