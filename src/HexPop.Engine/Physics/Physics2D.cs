namespace HexPop.Engine;

// Placeholder until the physics adapter lands.
public static class Physics2D
{
}
