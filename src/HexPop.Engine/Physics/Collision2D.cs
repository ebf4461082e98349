namespace HexPop.Engine;

// Placeholder until the physics adapter lands.
public sealed class Collision2D
{
}
