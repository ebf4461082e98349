using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Pieces;

/// <summary>What the piece tests share: pieces put on a board in play, and shots at them.</summary>
internal static class Field
{
    /// <summary>
    /// Two striped rows hanging from the top, with a short third row under the left end that
    /// hangs only from the second. Animals mode: nothing on it counts toward a win.
    /// </summary>
    public static readonly string[] Hanging =
    [
        "2 3 2 3 2 3 2 3 2 3 2",
        "3 2 3 2 3 2 3 2 3 2 0",
        "2 3 2 0 0 0 0 0 0 0 0",
    ];

    /// <summary>Row 1, column 8: open from below, right above the empty end of row 2.</summary>
    public const int PieceRow = 1;

    public const int PieceColumn = 8;

    /// <summary>A board of <paramref name="rows"/> in play, the catapult ball ready.</summary>
    public static HeadlessGame InPlay(string[] rows, GameState state = GameState.Playing)
    {
        var game = Shot.Shots.Ready(rows, ModeGame.Animals);
        GamePlay.Instance!.GameStatus = state;
        return game;
    }

    public static SceneObject Place(string templatePath, int mapRow = PieceRow, int column = PieceColumn) =>
        TestLevel.Builder.PlacePiece(templatePath, mapRow, column) ?? throw new InvalidOperationException($"no piece '{templatePath}' was placed");

    public static SceneObject Cell(int mapRow, int column) => TestLevel.Builder.GetSquare(mapRow, column);

    public static SceneObject? BallAt(int mapRow, int column) => Cell(mapRow, column).GetComponent<Grid>()!.Busy;

    /// <summary>Shoots the catapult ball, coloured <paramref name="colour"/>, straight at <paramref name="target"/>.</summary>
    public static SceneObject ShootAt(HeadlessGame game, SceneObject target, BallColor colour)
    {
        var shot = Catapult()!;
        shot.GetComponent<ColorBallScript>()!.SetColor(colour);
        return Fire(game, target.Transform.Position.XY());
    }

    /// <summary>The two cells of the row below the piece's that touch it.</summary>
    public static bool SnappedUnderThePiece(SceneObject shot) =>
        BallOf(shot).mesh is { } cell && (cell == Cell(PieceRow + 1, PieceColumn) || cell == Cell(PieceRow + 1, PieceColumn + 1));

    public static string SpriteName(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    public static bool Fell(SceneObject? obj) => obj == null || BallOf(obj).falling;
}
