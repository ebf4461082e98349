namespace HexPop.Engine;

/// <summary>A wait of the game's own: checked once a frame (step 5), resumed when <see cref="KeepWaiting"/> turns false.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
