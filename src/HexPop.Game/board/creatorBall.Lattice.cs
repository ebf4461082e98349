using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Board;

// The cell lattice: 71 rows of 11 invisible cells under "-Meshes", odd rows shifted right.
public sealed partial class creatorBall
{
    /// <summary>The right shift of odd rows, a little under half the column pitch.</summary>
    public float offsetStep = 0.33f;

    /// <summary>Every cell in creation order: index = row × 11 + column.</summary>
    public List<SceneObject> squares = [];

    public int lastRow;

    /// <summary>The binding radius at level start: wide enough for a ball placed on its cell, too small to reach a neighbour.</summary>
    public const float StartBindRadius = 0.2f;

    /// <summary>Builds the 71 rows of the lattice inside "-Meshes", relative to it, and leaves the cell colliders off.</summary>
    public void createMesh()
    {
        var meshes = SceneObject.Find(ObjectNames.Meshes);
        if (meshes == null || CellTemplate == null)
            return;
        var cells = CountCells();
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c < columns; c++)
                AddCell(meshes.Transform, r, c, ++cells, local: true);
            lastRow = r;
        }
        OffGridColliders();
    }

    /// <summary>Appends one row below the last, placed in the world from where the builder is now.</summary>
    public void AddMesh()
    {
        var meshes = SceneObject.Find(ObjectNames.Meshes);
        if (meshes == null || CellTemplate == null)
            return;
        var r = lastRow + 1;
        var cells = CountCells();
        for (var c = 0; c < columns; c++)
            AddCell(meshes.Transform, r, c, ++cells, local: false);
        lastRow = r;
    }

    // The lattice is built inside "-Meshes" as if it stood at the origin; rows added later are
    // placed in the world, from where the builder stands then.
    private void AddCell(Transform meshes, int r, int c, int number, bool local)
    {
        var cell = Instantiate(CellTemplate!, Transform.Position, Transform.Rotation);
        cell.Transform.SetParent(meshes);
        if (local)
            cell.Transform.LocalPosition = CellPosition(r, c);
        else
            cell.Transform.Position = CellPosition(r, c);
        cell.Tag = Tags.Cell;
        // A cell is named after the template and the number of cells that exist, itself included.
        cell.Name = CellTemplate!.Name + number;
        SetOffset(cell, RowShift(r));
        squares.Add(cell);
    }

    private static int CountCells()
    {
        var count = 0;
        foreach (var o in SceneObject.All)
        {
            if (o.Tag == Tags.Cell && o.ActiveInHierarchy)
                count++;
        }
        return count;
    }

    public SceneObject GetSquare(int row, int col) => squares[(row * columns) + col];

    /// <summary>
    /// Where cell (row, col) sits with the builder's position as the origin. The pitch is the cell
    /// template's scale, which the builder sets to the lattice pitch at its start.
    /// </summary>
    public Vector3 CellPosition(int row, int col)
    {
        var origin = Transform.Position;
        var pitch = CellTemplate != null ? CellTemplate.Transform.LocalScale : FieldGeometry.CellPitch;
        return new Vector3(origin.X + (col * pitch.X) + RowShift(row), origin.Y - (row * pitch.Y), origin.Z);
    }

    private float RowShift(int row) => row % 2 == 1 ? offsetStep : 0f;

    private static void SetOffset(SceneObject cell, float shift)
    {
        var grid = cell.GetComponent<Grid>();
        if (grid != null)
            grid.offset = shift;
    }

    /// <summary>Switches the cell colliders on, so a stopped shot ball can find the free cells around it.</summary>
    public void EnableGridColliders() => SetGridColliders(true);

    public void OffGridColliders() => SetGridColliders(false);

    private void SetGridColliders(bool enabled)
    {
        foreach (var cell in squares)
        {
            var box = cell != null ? cell.GetComponent<BoxCollider2D>() : null;
            if (box != null)
                box.Enabled = enabled;
        }
    }

    /// <summary>Binds the balls placed at level start to the cells under them; a cell with nothing under it keeps what it had.</summary>
    public IEnumerator getBallsForMesh()
    {
        var cells = ListPool<SceneObject>.Rent();
        SceneObject.FindObjectsWithTag(Tags.Cell, cells);
        foreach (var cell in cells)
            cell.GetComponent<Grid>()?.BindBallsWithin(StartBindRadius, handOffset: false);
        ListPool<SceneObject>.Return(cells);
        yield return Wait.Seconds(0.5f);
    }
}
