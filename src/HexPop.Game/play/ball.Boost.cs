using HexPop.Engine;

namespace HexPop.Game;

// The colour ball and the fireball.
public sealed partial class ball
{
    /// <summary>The ball shows the colour ball's look.</summary>
    public bool IsColorBall => boosts.Length > 0 && GetComponent<SpriteRenderer>() is { } r && r.Sprite == boosts[0];

    /// <summary>Gives the ball the look and behaviour of a boost.</summary>
    public void SetBoost(BoostType boostType)
    {
    }

    /// <summary>The colour ball's burst of everything around where it stopped.</summary>
    public void DestroyAround()
    {
    }
}
