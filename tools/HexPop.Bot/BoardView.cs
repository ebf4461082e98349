using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Bot;

/// <summary>
/// What the bot sees of the field before a shot: every cell of the lattice with its place and
/// the colour of the ball in it, read from the running scene. The lattice is stored row by row,
/// eleven cells a row, odd rows shifted right, so neighbours follow from a cell's index.
/// </summary>
internal sealed class BoardView
{
    public const int Columns = LevelData.Columns;

    private BoardView(Vector2[] cells, string?[] tags, bool[] busy, ModeGame mode, float? topWallY, float topWallBottom, float turnBackAt)
    {
        TurnBackAt = turnBackAt;
        Cells = cells;
        Tags = tags;
        Busy = busy;
        Mode = mode;
        TopWallY = topWallY;
        TopWallBottom = topWallBottom;
    }

    /// <summary>Cell centres in the world.</summary>
    public Vector2[] Cells { get; }

    /// <summary>The tag of the field ball in each cell, or null for none.</summary>
    public string?[] Tags { get; }

    /// <summary>Cells a flying ball cannot take (a ball or a piece sits there).</summary>
    public bool[] Busy { get; }

    public ModeGame Mode { get; }

    /// <summary>The top wall's height, which holds the balls just under it (vertical and animals levels).</summary>
    public float? TopWallY { get; }

    /// <summary>The lower edge of the top wall's collider, where a flying ball meets it.</summary>
    public float TopWallBottom { get; }

    /// <summary>The centres of the field balls a flying ball stops on.</summary>
    public Vector2[] Obstacles { get; private init; } = [];

    /// <summary>The height at which a flying ball has left the field.</summary>
    public float LeavesAt { get; private init; } = float.MaxValue;

    /// <summary>In a rounded level, the height at which a flying ball is turned back down, once.</summary>
    public float TurnBackAt { get; }

    public static BoardView? Read()
    {
        var creator = creatorBall.Instance;
        if (creator == null)
            return null;
        var squares = creator.squares;
        var cells = new Vector2[squares.Count];
        var tags = new string?[squares.Count];
        var busy = new bool[squares.Count];
        for (var i = 0; i < squares.Count; i++)
        {
            var square = squares[i];
            if (square == null)
            {
                busy[i] = true;
                continue;
            }
            cells[i] = square.Transform.Position.XY();
            var cell = square.GetComponent<Grid>();
            var occupant = cell?.Busy;
            busy[i] = occupant != null;
            if (occupant != null && occupant.Layer == Layers.Ball && occupant.GetComponent<ball>() is { } b && !b.Destroyed)
                tags[i] = occupant.Tag;
        }
        // What a flying ball meets: every field ball, in a cell or not (a rounded level keeps
        // its balls under the turning lattice, a vertical one under "-Ball").
        var met = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var obstacles = new List<Vector2>();
        void Meet(SceneObject? o)
        {
            if (o != null && o.Layer == Layers.Ball && o.ActiveInHierarchy && o.GetComponent<ball>() is { } fb && !fb.Destroyed && !fb.Enabled && met.Add(o))
                obstacles.Add(o.Transform.Position.XY());
        }
        foreach (var square in squares)
            Meet(square == null ? null : square.GetComponent<Grid>()?.Busy);
        foreach (var name in new[] { ObjectNames.Balls, ObjectNames.Meshes })
        {
            if (SceneObject.Find(name) is { } parent)
            {
                foreach (var child in parent.Transform.Children)
                    Meet(child.SceneObject);
            }
        }
        var top = mainscript.Instance?.TopBorder;
        float? topY = null;
        var topBottom = float.MaxValue;
        if (top != null && LevelData.mode != ModeGame.Rounded)
        {
            topY = top.Transform.Position.Y;
            var half = top.GetComponent<BoxCollider2D>() is { } box ? box.Size.Y * top.Transform.LossyScale.Y / 2f : 0f;
            topBottom = topY.Value - half;
        }
        var turnBack = LevelData.mode == ModeGame.Rounded && mainscript.Instance is { } controller ? controller.topBorder : float.MaxValue;
        // A ball that climbs this high has left the field and is lost.
        var leaves = MathF.Max(ball.FieldTop, (top != null ? top.Transform.Position.Y : ball.FieldTop) + 1f);
        return new BoardView(cells, tags, busy, LevelData.mode, topY, topBottom, turnBack) { Obstacles = [.. obstacles], LeavesAt = leaves };
    }

    /// <summary>The up to six neighbours of a cell that exist in the lattice.</summary>
    public IEnumerable<int> Neighbours(int index)
    {
        var row = index / Columns;
        var col = index % Columns;
        // Odd rows sit half a cell to the right: their diagonal neighbours are at col and col + 1.
        var shift = row % 2 == 0 ? -1 : 0;
        foreach (var (dr, dc) in new[] { (0, -1), (0, 1), (-1, shift), (-1, shift + 1), (1, shift), (1, shift + 1) })
        {
            var r = row + dr;
            var c = col + dc;
            if (r < 0 || c < 0 || c >= Columns)
                continue;
            var n = (r * Columns) + c;
            if (n < Cells.Length)
                yield return n;
        }
    }

    /// <summary>Whether a ball in this cell hangs from the top wall, or is the anchor of a rounded level.</summary>
    public bool Holds(int index, string?[] tags)
    {
        if (Mode == ModeGame.Rounded)
            return tags[index] == HexPop.Game.Tags.Anchor;
        return TopWallY is not { } top || top - Cells[index].Y <= ball.TopHoldDistance + 1e-4f;
    }
}
