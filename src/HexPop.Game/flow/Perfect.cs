using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The praise banner shown after a big burst.</summary>
public sealed class Perfect : Behaviour
{
    public Sprite[] images = [];
}
