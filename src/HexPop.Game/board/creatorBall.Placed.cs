namespace HexPop.Game;

// Pieces a level has besides its balls: lights, clouds and black holes.
public sealed partial class creatorBall
{
    /// <summary>Puts the open level's special pieces on their cells, in place of the balls there.</summary>
    public void PlaceLevelPieces()
    {
    }
}
