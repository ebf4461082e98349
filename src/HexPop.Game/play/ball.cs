using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Play;

/// <summary>
/// The shot and field behaviour of a ball. A field ball has it switched off: it only carries the
/// ball's flags (its cell, whether it is a target, whether it falls). Launcher balls and the ball
/// in flight run it.
/// </summary>
public sealed partial class ball : Behaviour
{
    /// <summary>The boosted looks: the colour ball, then the fireball.</summary>
    public Sprite[] boosts = [];

    /// <summary>A top-row ball of a vertical level: it releases a target star when it bursts or falls.</summary>
    public bool isTarget;

    public Vector3 target;

    /// <summary>The ball is in flight.</summary>
    public bool setTarget;

    /// <summary>The cell the ball sits in, written by the cell when it takes the ball.</summary>
    public SceneObject? mesh;

    public bool findMesh;

    public Vector3 dropTarget;

    /// <summary>The launcher ball is ready to be shot.</summary>
    public bool newBall;

    public bool stopedBall;

    private bool destroyed;

    /// <summary>When set, a cell taking the ball leaves its drawing order alone.</summary>
    public bool NotSorting;

    public List<SceneObject> fireballArray = [];

    public List<SceneObject> nearBalls = [];

    /// <summary>The "-Ball" container.</summary>
    public SceneObject? Meshes;

    public int countNEarBalls;

    public float bottomBorder;

    public float topBorder;

    public float leftBorder;

    public float rightBorder;

    public bool isPaused;

    public Vector3 meshPos;

    public bool falling;

    private int HitBug;

    /// <summary>Spider hits of this ball; it never counts past 2.</summary>
    public int HitBug1
    {
        get => HitBug;
        set
        {
            if (value < 3)
                HitBug = value;
        }
    }

    public bool fireBall;

    public bool touchedTop;

    public int fireBallLimit = 10;

    public bool launched;

    public bool animStarted;

    /// <summary>The ball has burst or is bursting.</summary>
    public bool Destroyed
    {
        get => destroyed;
        set
        {
            // A bursting ball stops being found by the field at once, and looks gone.
            if (value)
            {
                var box = GetComponent<BoxCollider2D>();
                if (box != null)
                    box.Enabled = false;
                var renderer = GetComponent<SpriteRenderer>();
                if (renderer != null)
                    renderer.Enabled = false;
            }
            destroyed = value;
        }
    }

    protected override void Awake()
    {
        // Room for every neighbour now: the first linking after a level's first shot would
        // otherwise grow the list of every field ball at once.
        nearBalls.EnsureCapacity(MaxNearBalls);
        // The ripple's body and routine are made with the ball: a ball's first ripple comes in the
        // frames after a snap, a dozen balls or more at once.
        rippleMove = new RippleMove(this);
        rippleMoveRun = PrepareRoutine(rippleMove);
        meshPos = new Vector3(-1000, -1000, -10);
        dropTarget = Transform.Position;
        Meshes = SceneObject.Find(ObjectNames.Balls);
        var controller = ShotLifecycle.CurrentController;
        if (controller == null)
            return;
        bottomBorder = controller.BottomBorder;
        topBorder = controller.TopBorder;
        leftBorder = controller.LeftBorder;
        rightBorder = controller.RightBorder;
        isPaused = controller.IsPaused;
    }
}
