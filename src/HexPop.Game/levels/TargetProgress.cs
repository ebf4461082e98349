namespace HexPop.Game.Levels;

/// <summary>
/// Progress toward the level's target: target stars, animals reaching the counter and the freed
/// anchor raise it, and the win test compares it with the mode's goal. It belongs to one game
/// scene: the scene's builder starts it at 0. The controller's <c>TargetCounter1</c> is this count.
/// </summary>
public static class TargetProgress
{
    public static int Count;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Count = 0;
}
