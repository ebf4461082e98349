using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// The tags the game gives and compares: the one place they are written. A coloured ball's tag
/// is its colour's name in lower case, and two balls match when their tags are equal.
/// </summary>
public static class Tags
{
    /// <summary>The anchor ball of a rounded level.</summary>
    public const string Anchor = "centerball";

    /// <summary>A boosted launcher ball, a falling ball or a ball thrown out after a win: it never matches a colour.</summary>
    public const string NoColour = "Ball";

    /// <summary>A cell of the lattice.</summary>
    public const string Cell = "Mesh";

    public const string Empty = "empty";

    public const string Animal = "animal";

    public const string Light = "light";

    public const string Cloud = "cloud";

    public const string BlackHole = "black_hole";

    public static bool IsAnchor(SceneObject obj) => obj.Tag == Anchor;

    /// <summary>The anchor, animals and empty pieces, by a tag that holds their word, as the boosts test them.</summary>
    public static bool HoldsSparedWord(SceneObject obj) =>
        obj.Tag.Contains(Animal, StringComparison.Ordinal) || obj.Tag.Contains(Empty, StringComparison.Ordinal)
        || obj.Tag.Contains(Anchor, StringComparison.Ordinal);
}
