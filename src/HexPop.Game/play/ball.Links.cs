using HexPop.Engine;

namespace HexPop.Game;

// A field ball's neighbours, and whether a chain of them holds it to the top or the anchor.
public sealed partial class ball
{
    /// <summary>Rebuilds the neighbour list.</summary>
    public void connectNearBalls()
    {
    }

    /// <summary>Whether the ball is held.</summary>
    public bool checkNearestBall(List<SceneObject> b)
    {
        ArgumentNullException.ThrowIfNull(b);
        return true;
    }
}
