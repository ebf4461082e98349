namespace HexPop.Game;

// The free-anchor check of rounded levels.
public sealed partial class mainscript
{
    /// <summary>In a rounded level in play, checks a moment later whether the anchor is free.</summary>
    public void CheckFreeChicken()
    {
    }
}
