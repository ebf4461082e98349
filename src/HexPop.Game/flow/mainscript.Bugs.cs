namespace HexPop.Game;

// Spiders leaving when a combo ends.
public sealed partial class mainscript
{
    /// <summary>Spider hits in the last 0.3 seconds: only the first few sound.</summary>
    public int bugSounds;

    /// <summary>Sends up to two seated spiders away.</summary>
    public void DestroyBugs()
    {
    }
}
