using HexPop.Engine;

namespace HexPop.Game;

// What lights and clouds do when a shot or a burst comes near them.
public sealed partial class ball
{
    public const string LightTag = "light";
    public const string CloudTag = "cloud";
    public const string BlackHoleTag = "black_hole";

    /// <summary>The light and cloud check after a match, around the shot ball.</summary>
    public void FindLight(SceneObject activatedByBall)
    {
    }

    /// <summary>A light's burst: its whole row falls.</summary>
    public void DestroyLine()
    {
    }

    /// <summary>Clouds next to this bursting ball take a colour.</summary>
    public void CheckNearCloud()
    {
    }
}
