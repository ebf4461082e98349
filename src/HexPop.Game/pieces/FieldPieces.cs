using HexPop.Engine;

namespace HexPop.Game.Pieces;

/// <summary>
/// The field's pieces that are no colour balls, by tag, and what each does when the shot meets
/// it, a match goes off next to it, a boost sweeps over it or the colours left are counted. A tag
/// not in the table is a colour ball's and does none of it.
/// </summary>
public static class FieldPieces
{
    private sealed record Piece(
        string Tag,
        bool SwallowsShot = false,
        bool BurstsNextToMatch = false,
        bool TakesAColourNearBurst = false,
        bool ClearsItsRow = false,
        bool SparedByBoosts = false,
        bool Colourless = false);

    private static readonly Piece[] Table =
    [
        new(Tags.Light, BurstsNextToMatch: true, ClearsItsRow: true),
        new(Tags.Cloud, TakesAColourNearBurst: true),
        new(Tags.BlackHole, SwallowsShot: true),
        new(Tags.Anchor, SparedByBoosts: true, Colourless: true),
        new(Tags.Empty, SparedByBoosts: true, Colourless: true),
        new(Tags.Animal, SparedByBoosts: true),
        new(Tags.NoColour, Colourless: true),
    ];

    private static readonly Dictionary<string, Piece> ByTag = Table.ToDictionary(p => p.Tag, StringComparer.Ordinal);

    // Only for the boosts is a tag that holds a spared piece's word spared too.
    private static readonly string[] SparedWords = [.. Table.Where(p => p.SparedByBoosts).Select(p => p.Tag)];

    private static Piece? Of(SceneObject obj) => ByTag.GetValueOrDefault(obj.Tag);

    /// <summary>A black hole swallows the shot that meets it while the game is played.</summary>
    public static bool SwallowsShot(SceneObject obj) => Of(obj)?.SwallowsShot == true;

    /// <summary>A light next to the shot ball after its match bursts, and takes the shot ball with it.</summary>
    public static bool BurstsNextToMatch(SceneObject obj) => Of(obj)?.BurstsNextToMatch == true;

    /// <summary>A cloud next to a match or a bursting ball takes one of the board's colours.</summary>
    public static bool TakesAColourNearBurst(SceneObject obj) => Of(obj)?.TakesAColourNearBurst == true;

    /// <summary>A light's own burst clears the row it sits on.</summary>
    public static bool ClearsItsRow(SceneObject obj) => Of(obj)?.ClearsItsRow == true;

    /// <summary>The anchor, animals and empty pieces: neither the fireball nor the colour ball bursts them, nor a tag holding their word.</summary>
    public static bool SparedByBoosts(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return SparedWords.Any(w => obj.Tag.Contains(w, StringComparison.Ordinal));
    }

    /// <summary>The anchor, empty pieces and boosted balls are no colour of the board's.</summary>
    public static bool IsColourless(string tag) => ByTag.GetValueOrDefault(tag)?.Colourless == true;
}
