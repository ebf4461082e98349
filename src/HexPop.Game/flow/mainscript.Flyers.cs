namespace HexPop.Game;

// Butterflies and bonus items crossing the screen, and the electric liana.
public sealed partial class mainscript
{
    /// <summary>Starts the spawn routines the scene asks for.</summary>
    private void StartFlyerSpawns()
    {
    }
}
