using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Board;

// Putting the level's pieces on the lattice, and making balls for the field and the launcher.
public sealed partial class creatorBall
{
    /// <summary>Rounded levels sit this many rows lower in the lattice, leaving room above the cluster to turn.</summary>
    public const int RoundedRowShift = 6;

    public const string TargetStarPath = "Prefabs/TargetStar";

    /// <summary>A target star at <paramref name="position"/>: it counts toward the target as it appears.</summary>
    public static void ReleaseTargetStar(Vector3 position)
    {
        var star = Resources.Load<SceneObject>(TargetStarPath);
        if (star != null)
            Instantiate(star, position, Quaternion.Identity);
    }

    /// <summary>
    /// Why a rounded level's map cannot be placed, or null: shifted down by
    /// <see cref="RoundedRowShift"/>, balls in its last map rows would land below the lattice.
    /// </summary>
    internal static string? RoundedMapFault(int[] pMap)
    {
        if (LevelData.mode != ModeGame.Rounded)
            return null;
        for (var i = rows - RoundedRowShift + 1; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                if (pMap[(i * columns) + j] > 0)
                    return $"a rounded level has balls in map row {i}, below the lattice once it sits {RoundedRowShift} rows lower";
            }
        }
        return null;
    }

    /// <summary>
    /// Puts a ball on every cell whose code is not 0. In a vertical level an empty cell of the top
    /// row gets a target star instead, which counts toward the target at once.
    /// </summary>
    public void LoadMap(int[] pMap)
    {
        ArgumentNullException.ThrowIfNull(pMap);
        map = pMap;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var v = map[(i * columns) + j];
                if (v > 0)
                {
                    var cell = GetSquare(LatticeRow(i), j);
                    createBall(cell.Transform.Position, (BallColor)v, false, i);
                }
                else if (v == 0 && i == 0 && LevelData.mode == ModeGame.Vertical)
                {
                    ReleaseTargetStar(GetSquare(0, j).Transform.Position);
                }
            }
        }
    }

    /// <summary>
    /// Makes one ball at <paramref name="vec"/>. Field balls (<paramref name="newball"/> false) sit
    /// under "-Ball" and do nothing on their own; launcher balls sit under the camera, so they stay
    /// put while the field scrolls, and take their colour from the board while the game is played.
    /// <paramref name="row"/> is the map row a field ball comes from: top-row balls of vertical levels are targets.
    /// </summary>
    public SceneObject? createBall(Vector3 vec, BallColor color, bool newball, int row)
    {
        if (ball == null)
            return null;
        if (color == BallColor.random && LevelData.colorsDict.Count > 0)
            color = LevelData.colorsDict[Rand.Range(0, LevelData.colorsDict.Count)];
        if (newball)
        {
            // In play the board's colours are read afresh: the set held may be stale, or still empty
            // from before the board was built. With no coloured ball left the palette's draw stands.
            if (GamePlay.Instance?.GameStatus == GameState.Playing)
            {
                BoardHost.Current?.RefreshColorsLeft();
                if (BoardColors.Left.Count > 0)
                    color = BoardColors.Left[Rand.Range(0, BoardColors.Left.Count)];
            }
            else if (BoardColors.Left.Count > 0 && LevelData.colorsDict.Count > 0)
            {
                color = LevelData.colorsDict[Rand.Range(0, LevelData.colorsDict.Count)];
            }
        }

        var b = CopyUnderField(ball, vec);
        b.GetComponent<ColorBallScript>()?.SetColor(color);
        b.Tag = color.ToString();

        if (newball)
        {
            b.Layer = Layers.Launcher;
            var camera = Camera.Main;
            if (camera != null)
                b.Transform.SetParent(camera.Transform);
            b.AddComponent<Rigidbody2D>().GravityScale = 0;
            var circle = b.GetComponent<CircleCollider2D>();
            if (circle != null)
                circle.Enabled = false;
            if (GamePlay.Instance?.GameStatus == GameState.Playing)
                b.GetComponent<Animation>()?.Play();
        }
        else
        {
            MakeFieldPiece(b, row);
        }
        return b;
    }

    /// <summary>The lattice row of a map row: rounded levels sit <see cref="RoundedRowShift"/> rows lower.</summary>
    public static int LatticeRow(int mapRow) => LevelData.mode == ModeGame.Rounded ? mapRow + RoundedRowShift : mapRow;

    // A copy of the template at that place under "-Ball", named apart from every other object.
    private SceneObject CopyUnderField(SceneObject template, Vector3 at)
    {
        var b = Instantiate(template, Transform.Position, Transform.Rotation);
        b.Transform.Position = new Vector3(at.X, at.Y, template.Transform.Position.Z);
        if (Meshes != null)
            b.Transform.SetParent(Meshes.Transform);
        b.Name += SceneObject.All.Count;
        return b;
    }

    // A field piece does nothing on its own: its behaviour only carries the ball's flags, and top-row
    // pieces of vertical levels are targets. Its box is what the field's queries find.
    private static void MakeFieldPiece(SceneObject b, int mapRow)
    {
        var behaviour = b.GetComponent<ball>();
        if (behaviour != null)
        {
            behaviour.Enabled = false;
            if (LevelData.mode == ModeGame.Vertical && mapRow == 0)
                behaviour.isTarget = true;
        }
        var box = b.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Offset = Vector2.Zero;
            box.Size = FieldGeometry.BallBoxSize;
        }
    }
}
