namespace HexPop.Game;

// The end of a ball that lands in a pot.
public sealed partial class ball
{
    /// <summary>Removes a ball that has landed in a pot.</summary>
    public void SplashDestroy()
    {
    }
}
