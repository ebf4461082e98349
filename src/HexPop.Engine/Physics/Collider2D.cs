namespace HexPop.Engine;

// Placeholder until the physics adapter lands.
public abstract class Collider2D : Behaviour
{
}
