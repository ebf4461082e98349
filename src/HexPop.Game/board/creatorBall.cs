using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Board;

/// <summary>
/// The board builder on "Creator": at the start of a level it reads the level file, builds the
/// cell lattice with its own position as the origin and puts the level's balls and target stars
/// on it. Its lattice and pieces live in the partial files beside this one.
/// </summary>
public sealed partial class creatorBall : Behaviour
{
    /// <summary>The builder of the running scene.</summary>
    public static creatorBall? Instance;

    public SceneObject? ball_hd;

    /// <summary>Offered for a lighter ball look; never selected.</summary>
    public SceneObject? ball_ld;

    public SceneObject? bug_hd;

    public SceneObject? bug_ld;

    /// <summary>The ball template in use.</summary>
    public SceneObject? ball;

    /// <summary>The spider template in use.</summary>
    public SceneObject? bug;

    /// <summary>The cell template: a <see cref="Grid"/> and a box collider on the "Mesh" layer.</summary>
    public SceneObject? CellTemplate;

    /// <summary>The "-Ball" container of the field balls.</summary>
    public SceneObject? Meshes;

    /// <summary>The cell map handed to <see cref="LoadMap"/>.</summary>
    public int[] map = [];

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        ball = ball_hd;
        bug = bug_hd;
        if (CellTemplate != null)
            CellTemplate.Transform.LocalScale = FieldGeometry.CellPitch;
        Meshes = SceneObject.Find(ObjectNames.Balls);

        if (!LoadLevel())
            return;

        if (LevelData.mode is ModeGame.Vertical or ModeGame.Animals)
        {
            StartRoutine(MoveUpDownCor(false));
        }
        else if (LevelData.mode == ModeGame.Rounded)
        {
            var topBorder = SceneObject.Find(ObjectNames.TopBorder);
            if (topBorder != null)
            {
                topBorder.Transform.SetParent(null);
                var sprite = topBorder.GetComponent<SpriteRenderer>();
                if (sprite != null)
                    sprite.Enabled = false;
            }
            var meshes = SceneObject.Find(ObjectNames.Meshes);
            if (meshes != null)
            {
                meshes.Transform.Position += new Vector3(0, 3, 0);
                BoardHost.Current?.TurnWithShots(meshes);
            }
            SetGameState(GameState.PreTutorial);
        }

        createMesh();
        LoadMap(LevelData.map);
        PlaceLevelPieces();
        PlaceLevelAnimals();
        BoardHost.Current?.LinkPlacedBalls();
        StartRoutine(getBallsForMesh());
        ShowBugs();
    }

    private static void SetGameState(GameState state)
    {
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = state;
    }
}
