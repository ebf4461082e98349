namespace HexPop.Game.Art;

/// <summary>Every sprite of the kit: its name, world size and painter.</summary>
internal static class ArtCatalog
{
    private const float Ball = ArtKit.BallDiameter;

    public static IReadOnlyList<SpriteRecipe> Recipes { get; } =
    [
        new(ArtNames.BallBlue, Ball, Ball, BallPainter.Colored(BallPainter.Blue)),
        new(ArtNames.BallGreen, Ball, Ball, BallPainter.Colored(BallPainter.Green)),
        new(ArtNames.BallRed, Ball, Ball, BallPainter.Colored(BallPainter.Red)),
        new(ArtNames.BallViolet, Ball, Ball, BallPainter.Colored(BallPainter.Violet)),
        new(ArtNames.BallYellow, Ball, Ball, BallPainter.Colored(BallPainter.Yellow)),
        new(ArtNames.BallColorball, Ball, Ball, BallPainter.Colorball),
        new(ArtNames.BallFireball, 0.8f, 0.8f, BallPainter.Fireball),
        new(ArtNames.BallCenterball, Ball, 0.8f, CreaturePainter.Centerball) { Pivot = new(0.5f, (Ball * 0.5f) / 0.8f) },
        new(ArtNames.PieceLight, Ball, Ball, PiecePainter.Light),
        new(ArtNames.PieceCloud, Ball, Ball, PiecePainter.Cloud),
        new(ArtNames.PieceBlackHole, Ball, Ball, PiecePainter.BlackHole),
        new(ArtNames.Bug1, 0.8f, 0.8f, BugPainter.Level(0)),
        new(ArtNames.Bug2, 0.8f, 0.8f, BugPainter.Level(1)),
        new(ArtNames.Bug3, 0.8f, 0.8f, BugPainter.Level(2)),
        new(ArtNames.Pot, 1.4f, 1.1f, PotPainter.Pot),
        new(ArtNames.Floor, 8f, 0.4f, PotPainter.Floor),
    ];
}
