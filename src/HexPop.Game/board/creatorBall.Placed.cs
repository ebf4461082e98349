using HexPop.Engine;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Board;

// Pieces a level has besides its balls: lights, clouds and black holes.
public sealed partial class creatorBall
{
    /// <summary>Puts the open level's special pieces on their cells, in place of the balls there.</summary>
    public void PlaceLevelPieces()
    {
        foreach (var piece in LevelPieces.For(openLevel))
            PlacePiece(piece.TemplatePath, piece.Row, piece.Column);
    }

    /// <summary>
    /// Puts a copy of the piece template at <paramref name="templatePath"/> on the cell of map row
    /// <paramref name="mapRow"/> and <paramref name="column"/> (six rows lower in a rounded level,
    /// as the level's balls are), in place of the ball there, and binds it to that cell. Returns
    /// the piece, or null when the template or the cell does not exist.
    /// </summary>
    public SceneObject? PlacePiece(string templatePath, int mapRow, int column)
    {
        ArgumentNullException.ThrowIfNull(templatePath);
        var template = Resources.Load<SceneObject>(templatePath);
        var row = LatticeRow(mapRow);
        if (template == null || mapRow < 0 || column is < 0 or >= columns || (row * columns) + column >= squares.Count)
        {
            Log.Error($"No piece '{templatePath}' can be put at map row {mapRow}, column {column}");
            return null;
        }
        var cell = GetSquare(row, column);
        var grid = cell.GetComponent<Grid>();
        ClearCell(cell, grid);

        var piece = CopyUnderField(template, cell.Transform.Position);
        MakeFieldPiece(piece, mapRow);
        // Bound at once: a piece put in during play has no level-start binding to wait for.
        if (grid != null)
        {
            grid.Busy = piece;
            if (piece.GetComponent<bouncer>() is { } moves)
                moves.offset = grid.offset;
        }
        return piece;
    }

    // The ball on the cell leaves the field at once. It is destroyed only at the end of the frame,
    // and until then nothing may take it for a ball of the field: not the level start's binding
    // and linking, which run in this frame, nor the count of the colours left.
    private static void ClearCell(SceneObject cell, Grid? grid)
    {
        var here = Physics2D.OverlapCircleAll(cell.Transform.Position.XY(), StartBindRadius, 1 << Layers.Ball).Select(c => c.SceneObject).ToList();
        if (grid?.Busy is { } bound && bound.Layer == Layers.Ball)
            here.Add(bound);
        foreach (var old in here.Distinct())
        {
            old.Layer = Layers.Default;
            old.Transform.SetParent(null);
            Destroy(old);
        }
        if (grid != null)
            grid.Busy = null;
    }
}
