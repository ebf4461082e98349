namespace HexPop.Game.Board;

/// <summary>The sizes the field's queries rely on, shared by the templates that are built with them and the code that restores them.</summary>
public static class FieldGeometry
{
    /// <summary>What the field queries find: a 0.5 box comes within 0.34 of each of a ball's six neighbours and no further.</summary>
    public static readonly Vector2 BallBoxSize = new(0.5f, 0.5f);

    /// <summary>What flies, rebounds off the walls and stops on the field.</summary>
    public const float BallRadius = 0.3f;

    /// <summary>The lattice pitch, carried by the cell template's scale.</summary>
    public static readonly Vector3 CellPitch = new(0.67f, 0.58f, 1f);
}
