using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;

namespace HexPop.Game.Play;

/// <summary>The launcher moves of a ball: into the catapult, between slots, and one row down.</summary>
public sealed class bouncer : Behaviour
{
    /// <summary>How long a launcher move takes.</summary>
    public const float MoveSeconds = 0.3f;

    public Vector3 tempPosition;

    public Vector3 targetPrepare;

    public bool isPaused;

    public bool startBounce;

    public float startTime;

    /// <summary>The row shift of the ball's cell, handed over when the ball is bound.</summary>
    public float offset;

    public List<SceneObject> nearBalls = [];

    public int countNEarBalls;

    public float gameOverBorder;

    protected override void Awake()
    {
        targetPrepare = Transform.Position;
        var controller = ShotLifecycle.CurrentController;
        if (controller == null)
            return;
        isPaused = controller.IsPaused;
        gameOverBorder = controller.GameOverBorder;
    }

    /// <summary>Moves the ball into the catapult; it is ready to be shot when it arrives.</summary>
    public void bounceToCatapult(Vector3 vector3)
    {
        BeginMove(vector3);
        Tween.MoveTo(SceneObject, targetPrepare, MoveSeconds, Ease.Linear, nameof(newBall));
        Grid.waitForAnim = false;
    }

    /// <summary>Moves the ball while the game is played; after a win it jumps there at once; otherwise it stays.</summary>
    public void bounceTo(Vector3 vector3)
    {
        BeginMove(vector3);
        var state = GamePlay.Instance?.GameStatus;
        if (state == GameState.Playing)
            Tween.MoveTo(SceneObject, targetPrepare, MoveSeconds, Ease.Linear);
        else if (state == GameState.Win)
            Tween.MoveTo(SceneObject, targetPrepare, 0.00001f, Ease.Linear);
    }

    /// <summary>The ball has arrived in the catapult: it may be shot, and the launcher may move again.</summary>
    public void newBall()
    {
        var behaviour = GetComponent<ball>();
        if (behaviour != null)
            behaviour.newBall = true;
        Grid.waitForAnim = false;
    }

    /// <summary>One step of the colour match's flood fill, from this ball; see <see cref="ColourGroup"/>.</summary>
    public void checkNextNearestColor(List<SceneObject> b, int counter) => new ColourGroup(b).FillFrom(SceneObject);

    /// <summary>
    /// The arcade push of one field ball: onto the nearest cell of the row below, keeping the
    /// side it leans to; a ball with no such cell stays.
    /// </summary>
    public void dropDown()
    {
        var here = Transform.Position;
        var shifted = new Vector3(here.X - offset, here.Y, here.Z);
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(here.XY(), 0.5f, hits, 1 << Layers.Mesh);
        foreach (var hit in hits)
        {
            var cell = hit.SceneObject;
            var k = cell.Transform.Position;
            if (Vector3.Distance(shifted, k) > 0.9f || k.Y + 0.1f >= here.Y)
                continue;
            var cellOffset = cell.GetComponent<Grid>()?.offset ?? 0f;
            bounceTo(cellOffset <= 0f ? new Vector3(k.X, k.Y, here.Z) : new Vector3(here.X + cellOffset, k.Y, here.Z));
            break;
        }
        ListPool<Collider2D>.Return(hits);
    }

    // The ball keeps its own depth.
    private void BeginMove(Vector3 destination)
    {
        destination.Z = Transform.Position.Z;
        tempPosition = Transform.Position;
        targetPrepare = destination;
        startBounce = true;
        startTime = Time.Now;
    }
}
