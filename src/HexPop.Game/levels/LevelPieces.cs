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
    };

    public static IReadOnlyList<Piece> For(int level) => pieces.TryGetValue(level, out var found) ? found : [];
}
