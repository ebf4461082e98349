namespace HexPop.Engine;

/// <summary>Routes pointer presses to UI elements and colliders (step 2 of the frame).</summary>
internal static class PointerRouter
{
    public static void Route(Runtime runtime)
    {
    }

    public static bool IsOverUI(Runtime runtime) => false;
}
