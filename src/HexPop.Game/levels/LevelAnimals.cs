namespace HexPop.Game.Levels;

/// <summary>
/// Which balls of each shipped animals level hold an animal, by map row and column. The level
/// files hold only colours, so the animals come from here; each sits on a ball deep in the field,
/// where freeing it takes cutting loose what hangs above it or digging down to it.
/// </summary>
internal static class LevelAnimals
{
    /// <summary>The cell of one animal, by map row and column.</summary>
    public readonly record struct Cell(int Row, int Column);

    // A switch rather than a table held by the type, so nothing here outlives a game.
    private static Cell[] Of(int level) => level switch
    {
        // The first animals level: three at the tip of the funnel and its two shoulders.
        16 => [new(9, 5), new(7, 3), new(6, 8)],
        // The heart of the diamond, and three in the ragged rows below it.
        24 => [new(6, 5), new(10, 0), new(10, 9), new(11, 5)],
        // Two at the bottom corners, one in the middle of the lowest band and one a band above it.
        33 => [new(8, 5), new(11, 5), new(12, 0), new(12, 10)],
        // Two in the nested core and three along the bottom of the hanging block.
        42 => [new(6, 5), new(8, 5), new(12, 3), new(14, 0), new(14, 5)],
        // On both sides of the hollow and in the band that closes it from below.
        51 => [new(12, 1), new(12, 9), new(14, 2), new(14, 8), new(15, 5)],
        // At the waist of the hourglass, at the sides of its lower bowl and along its bottom.
        58 => [new(9, 5), new(13, 2), new(13, 8), new(16, 0), new(16, 5), new(16, 10)],
        _ => [],
    };

    /// <summary>The levels that have animals.</summary>
    public static IEnumerable<int> Levels => [16, 24, 33, 42, 51, 58];

    /// <summary>The animals of shipped level <paramref name="level"/>; none for a level maker's file, which cannot name them.</summary>
    public static IReadOnlyList<Cell> For(int level) => LevelFile.Path is null ? Of(level) : [];
}
