using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Sound;
using HexPop.Game.Pieces;

namespace HexPop.Game.Play;

// The shot: the launch, the flight, what the ball meets, and its snap into a free cell.
public sealed partial class ball
{
    /// <summary>Releases at or below this height never launch: the launcher's buttons sit there.</summary>
    public const float LaunchLine = -2.5f;

    public const float MinSpeed = 15f;
    public const float MaxSpeed = 20f;

    /// <summary>A rising ball slower than this upward is given <see cref="ClimbSpeed"/>, so it never flattens out.</summary>
    public const float MinClimb = 1.5f;
    public const float ClimbSpeed = 1.7f;

    /// <summary>Below this, or at <see cref="FieldTop"/> and above, a ball has left the field.</summary>
    public const float FieldBottom = -10f;
    public const float FieldTop = 5f;

    // The cell the search chose, which the snap moves the ball onto.
    private SceneObject? snapCell;


    protected override void FixedUpdate()
    {
        var controller = ShotLifecycle.CurrentController;
        if (controller != null && controller.IsGameOver)
            return;
        if (stopedBall && Snap(controller))
            return;
        TryLaunch(controller);
        KeepSpeed(controller);
        ApplyWallRules();
        EndShotOutsideField(controller);
    }

    // The cell is chosen: the ball takes it and becomes a field ball, handed over for its match.
    private bool Snap(IShotController? controller)
    {
        // The cell's own place now: a field gliding since the search has carried the cell on.
        Transform.Position = snapCell != null ? snapCell.Transform.Position : meshPos;
        stopedBall = false;
        if (!newBall)
            return false;
        newBall = false;
        SceneObject.Layer = Layers.Ball;
        controller?.Shot.CameToRest(SceneObject);
        Enabled = false;
        return true;
    }

    private void TryLaunch(IShotController? controller)
    {
        // The physics step has already returned while the game is over.
        if (!Input.PointerUpForPhysics || launched || setTarget || !newBall || Destroyed || controller == null || !controller.Shot.MayLaunch)
            return;
        if (GamePlay.Instance?.GameStatus is not (GameState.Playing or GameState.WaitForTarget2))
            return;
        var camera = Camera.Main;
        if (camera == null)
            return;
        var w = camera.ScreenToWorldPoint(Input.ReleasePosition);
        if (w.Y <= LaunchLine)
            return;

        launched = true;
        var sounds = SoundBase.Instance;
        if (sounds != null)
            sounds.PlaySwish();
        if (!fireBall && GetComponent<CircleCollider2D>() is { } circle)
            circle.Enabled = true;
        // The circle is what flies and rebounds; the field's box would catch on walls and neighbours by its corners.
        if (GetComponent<BoxCollider2D>() is { } flyingBox)
            flyingBox.IsTrigger = true;
        target = new Vector3(w.X, w.Y, 0f);
        setTarget = true;
        dropTarget = Transform.Position;
        controller.Shot.Launch(SceneObject);
        // Only the direction counts: the speed rule brings the ball up to speed in the next steps.
        GetComponent<Rigidbody2D>()?.AddForce((target - dropTarget).XY(), ForceMode2D.Force);
    }

    private void KeepSpeed(IShotController? controller)
    {
        if (Transform.Position == target || !setTarget || stopedBall || isPaused)
            return;
        if (controller != null && controller.Shot.RebindingWaits(Time.Now))
            return;
        var body = GetComponent<Rigidbody2D>();
        if (body == null)
            return;
        var velocity = body.Velocity;
        var m = velocity.Length();
        if (m > MaxSpeed)
            velocity *= MaxSpeed / m;
        else if (m is > 0f and < MinSpeed)
            velocity *= MinSpeed / m;
        if (velocity.Y is > 0f and < MinClimb)
            velocity.Y = ClimbSpeed;
        body.Velocity = velocity;
    }

    private void ApplyWallRules()
    {
        if (!setTarget)
            return;
        var p = Transform.Position;
        if (p.Y <= bottomBorder && target.Y < 0f)
        {
            StartRoutine(explode());
            StopBall(false, null);
            return;
        }
        var body = GetComponent<Rigidbody2D>();
        // The fireball has no circle to rebound with; the sign of its target makes each wall act once.
        if (fireBall && ((p.X <= leftBorder && target.X < 0f) || (p.X >= rightBorder && target.X > 0f)))
        {
            target.X = -target.X;
            if (body != null)
                body.Velocity = new Vector2(-body.Velocity.X, body.Velocity.Y);
        }
        if (LevelData.mode == ModeGame.Rounded && p.Y >= topBorder && target.Y > 0f && !touchedTop)
        {
            touchedTop = true;
            if (body != null)
                body.Velocity = new Vector2(body.Velocity.X, -body.Velocity.Y);
        }
    }

    /// <summary>
    /// A ball that has left the field is burst and counted as a shot. The fireball leaves above
    /// <see cref="FieldTop"/>; an ordinary ball only once nothing can stop it any more: past the
    /// top wall, which in a rounded level it is not stopped by. Otherwise it would keep the launch
    /// lock for ever. In a rounded level the fireball too has its one rebound off the top first.
    /// </summary>
    private void EndShotOutsideField(IShotController? controller)
    {
        if (!setTarget || Destroyed)
            return;
        var y = Transform.Position.Y;
        var top = fireBall && LevelData.mode != ModeGame.Rounded
            ? FieldTop
            : MathF.Max(FieldTop, (controller?.TopWall?.Transform.Position.Y ?? FieldTop) + 1f);
        // Turned back off a rounded level's top, a ball that misses everything ends at the foot
        // of the screen rather than holding the next shot while it flies on out of sight.
        var bottom = touchedTop ? bottomBorder : FieldBottom;
        if (y > bottom && y < top)
            return;
        EndShot(controller);
        if (fireBall && controller != null)
            controller.CheckFreeChicken();
        DestroySingle(SceneObject);
    }

    // The shot ends where the ball is, and the controller counts it. It is no launcher ball any
    // more, so the next release is the next ball's, and it stops, so its pop shows where it ended.
    private void EndShot(IShotController? controller)
    {
        setTarget = false;
        launched = false;
        newBall = false;
        Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
            body.Velocity = Vector2.Zero;
        controller?.Shot.Ended(SceneObject);
    }

    /// <summary>In vertical and animals levels a shot that reaches the top wall stops there; a rounded level ignores the wall.</summary>
    internal static bool StopsAtTopWall(SceneObject obj) =>
        obj.Name == ObjectNames.TopBorder && LevelData.mode is ModeGame.Vertical or ModeGame.Animals;

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other.SceneObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.SceneObject);

    private void OnContact(SceneObject other)
    {
        if (!setTarget)
            return;
        if (ObjectNames.NamesABall(other) && !ObjectNames.NamesASpider(SceneObject))
        {
            MeetBall(other);
        }
        else if (ObjectNames.IsBall(other) && ObjectNames.IsSpider(SceneObject))
        {
            if (other.Tag == Tag)
                Destroy(other);
        }
        else if (StopsAtTopWall(other) && !findMesh)
        {
            StopBall(true, null);
            if (fireBall)
                StartRoutine(DestroyCor(fireballArray, 1e-12f));
        }
    }

    private void MeetBall(SceneObject other)
    {
        // Launcher balls and other flying balls are passed through. A ball that is bursting was
        // met already: its second collider must not count as a second ball.
        if (other.GetComponent<ball>() is { } met && (met.Enabled || met.Destroyed))
            return;
        if (FieldPieces.SwallowsShot(other) && GamePlay.Instance?.GameStatus == GameState.Playing)
        {
            SoundBase.Instance?.Play(SoundBase.Instance.black_hole);
            DestroySingle(SceneObject);
            // Nothing stops a fireball, so its shot would never be counted: swallowed, it ends here
            // and the hole stays.
            if (fireBall)
            {
                EndShot(ShotLifecycle.CurrentController);
                return;
            }
        }
        if (!fireBall)
        {
            StopBall(true, null);
            return;
        }
        if (FieldPieces.SparedByBoosts(other))
            return;
        fireBallLimit--;
        if (fireBallLimit >= 1)
        {
            DestroySingle(other);
        }
        else
        {
            StopBall(true, null);
            StartRoutine(DestroyCor(fireballArray, 1e-12f));
        }
    }

    /// <summary>Stops the ball where it is; with <paramref name="pulltoMesh"/> it then looks for a free cell to snap into.</summary>
    public void StopBall(bool pulltoMesh, Transform? otherBall)
    {
        launched = true;
        ShotLifecycle.Stopped(Transform.Position);
        creatorBall.Instance?.EnableGridColliders();
        target = Vector3.Zero;
        setTarget = false;
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
            body.Velocity = Vector2.Zero;
        findMesh = true;
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Offset = Vector2.Zero;
            box.Size = FieldGeometry.BallBoxSize;
            box.IsTrigger = false;
        }
        if (IsColorBall)
            DestroyAround();
        if (pulltoMesh)
            StartRoutine(pullToMesh(otherBall));
    }

    /// <summary>
    /// The search for the cell to snap into: the highest free cell within 0.1 of where the ball
    /// stopped, else within a radius that grows by 0.2 every second physics step. The snap itself
    /// happens in the next physics step; a step later the field is relinked and ripples.
    /// </summary>
    public IEnumerator pullToMesh(Transform? otherBall)
    {
        SceneObject? chosen = null;
        var r = CellSearch.StartRadius;
        while (findMesh)
        {
            var c = Transform.Position.XY();
            chosen = SearchCells(c, CellSearch.FirstRadius, chosen);
            if (findMesh)
                chosen = SearchCells(c, r, chosen);
            if (chosen != null && chosen.GetComponent<Grid>() is { } cell)
            {
                snapCell = chosen;
                cell.Busy = SceneObject;
                if (GetComponent<bouncer>() is { } moves)
                    moves.offset = cell.offset;
                if (LevelData.mode == ModeGame.Rounded)
                    ShotLifecycle.CurrentController?.TurnRoundedField(target, Transform.Position);
            }
            if (Meshes != null)
                Transform.SetParent(Meshes.Transform, worldPositionStays: true);
            if (GetComponent<Rigidbody2D>() is { } body)
                Destroy(body);

            yield return Wait.PhysicsStep;
            dropTarget = Transform.Position;
            if (findMesh)
                r += CellSearch.Growth;
            yield return Wait.PhysicsStep;
        }

        ShotLifecycle.CurrentController?.connectNearBallsGlobal();
        if (chosen != null && ShotLifecycle.CurrentController is { } controller)
        {
            controller.RippledBalls.Clear();
            PlayHitAnim(Transform.Position, controller.RippledBalls);
        }
        creatorBall.Instance?.OffGridColliders();
        yield return Wait.Seconds(0.5f);
    }

    // Made once: the search queries twice in each physics step while it runs.
    private Action? destroySelf;

    // One query of the search; see CellSearch. A free cell ends the search and the ball stops to take it.
    private SceneObject? SearchCells(Vector2 c, float radius, SceneObject? chosen)
    {
        var search = new CellSearch(meshPos, chosen);
        search.Query(c, radius, destroySelf ??= () => DestroySingle(SceneObject));
        if (search.Found)
        {
            findMesh = false;
            stopedBall = true;
        }
        meshPos = search.Best;
        return search.Chosen;
    }
}
