namespace HexPop.Game.Levels;

/// <summary>
/// Which shipped level has which special pieces where. The level files hold only balls; the
/// pieces are put on their cells in place of the balls there once the level's balls are placed.
/// </summary>
internal static class LevelPieces
{
    /// <summary>A piece of a level: its template and its cell, by map row and column.</summary>
    public readonly record struct Piece(string TemplatePath, int Row, int Column);

    // The resource paths of the piece templates, which the scene builders register under them.
    public const string LightPath = "Prefabs/Light";
    public const string CloudPath = "Prefabs/Cloud";
    public const string BlackHolePath = "Prefabs/BlackHole";

    private static readonly Dictionary<int, Piece[]> pieces = new()
    {
        // Two clouds low on the sides, each beside a blue pocket: the first bursts there colour them.
        [5] = [new(CloudPath, 7, 0), new(CloudPath, 7, 9)],
        // A light in the violet band halfway up: digging down to it drops the whole lower half.
        [8] = [new(LightPath, 6, 5)],
        // A black hole in the blue band halfway up: once the bands below it are gone, shots must go round it.
        [9] = [new(BlackHolePath, 6, 5)],
        // Clouds at the foot of each arm of the arch, where the first shots up its inside land.
        [20] = [new(CloudPath, 7, 1), new(CloudPath, 7, 9)],
        // A light where the two halves of the vee meet: reaching it clears the row the bands cross on.
        [27] = [new(LightPath, 6, 5)],
        // A black hole in the middle of the bands, right in the line of the straight shot.
        [31] = [new(BlackHolePath, 7, 5)],
        // Two clouds in the violet shelf over the funnel.
        [37] = [new(CloudPath, 3, 1), new(CloudPath, 3, 6)],
        // All three together, on the level whose page shows them: clouds high on the sides, a light
        // in the middle band and a black hole below it.
        [41] = [new(CloudPath, 4, 1), new(CloudPath, 4, 9), new(LightPath, 7, 5), new(BlackHolePath, 11, 5)],
        // Black holes at the top of two of the hanging columns.
        [44] = [new(BlackHolePath, 8, 3), new(BlackHolePath, 8, 9)],
        // A light in the body over the gap and one in the left leg.
        [49] = [new(LightPath, 6, 5), new(LightPath, 12, 1)],
        // Clouds in the turning cluster: every burst beside them gives them a colour, so they never stand in the way for good.
        [53] = [new(CloudPath, 2, 3), new(CloudPath, 6, 7)],
        // Clouds at both walls over the three legs, and a light in the middle leg.
        [55] = [new(CloudPath, 8, 0), new(CloudPath, 8, 10), new(LightPath, 12, 5)],
        // A light low in the body and a black hole in the middle pillar.
        [59] = [new(LightPath, 6, 3), new(BlackHolePath, 10, 5)],
    };

    /// <summary>The levels that have pieces.</summary>
    public static IEnumerable<int> Levels => pieces.Keys;

    /// <summary>The pieces of shipped level <paramref name="level"/>; none for a level maker's file, whose layout is its own.</summary>
    public static IReadOnlyList<Piece> For(int level) => LevelFile.Path is null && pieces.TryGetValue(level, out var found) ? found : [];
}
