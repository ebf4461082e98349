using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Play;

// Leaving the field: the fall of a ball that is no longer held, and the throw-out after a win.
public sealed partial class ball
{
    /// <summary>
    /// Lets the ball go: it leaves its cell and the field, becomes a free body under gravity with
    /// a small sideways push, and drops toward the pots. A top-row ball of a vertical level
    /// releases its target star; an animal target flies to the counter.
    /// </summary>
    public void StartFall()
    {
        Enabled = false;
        // Only the ball's own cell is freed: a launcher ball thrown out after a win still names
        // the catapult, which by now holds the next ball.
        if (mesh != null && mesh.GetComponent<Grid>() is { } cell && cell.Busy == SceneObject)
            cell.Busy = null;
        // A ball that is already falling or bursting has released its target once already.
        var released = falling || Destroyed;
        if (isTarget && !released && LevelData.mode == ModeGame.Vertical)
        {
            creatorBall.ReleaseTargetStar(Transform.Position);
        }
        else if (isTarget && !released && LevelData.mode == ModeGame.Animals)
        {
            StartRoutine(FlyToTarget());
        }

        setTarget = false;
        Transform.SetParent(null, worldPositionStays: true);
        SceneObject.Layer = Layers.FallingBall;
        Tag = Tags.NoColour;
        var body = GetComponent<Rigidbody2D>() ?? SceneObject.AddComponent<Rigidbody2D>();
        body.IsKinematic = false;
        body.GravityScale = 1f;
        body.FreezeRotation = false;
        body.Velocity += new Vector2(Rand.Range(-2, 2), 0f);
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null)
        {
            circle.Enabled = true;
            circle.IsTrigger = false;
            circle.Radius = 0.3f;
        }
        falling = true;
    }

    /// <summary>An animal target's flight to the counter: a dip, then up to the counter, spinning, then gone.</summary>
    public IEnumerator FlyToTarget()
    {
        ShotLifecycle.CurrentController?.AnimalFreed();
        var from = Transform.Position;
        var x = new Curve(new Keyframe(0f, from.X), new Keyframe(0.5f, SmoothMove.TargetCounterPosition.X));
        var y = new Curve(new Keyframe(0f, from.Y), new Keyframe(0.2f, from.Y - 1f), new Keyframe(0.5f, SmoothMove.TargetCounterPosition.Y));
        var start = Time.Now;
        while (true)
        {
            var t = Time.Now - start;
            Transform.Position = new Vector3(x.Evaluate(t), y.Evaluate(t), 0f);
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * MathF.PI / 180f);
            yield return null;
            if (t >= 0.6f)
                break;
        }
        Destroy(SceneObject);
    }

    /// <summary>A launcher ball thrown out after a win hangs still for a moment, then drops into the pots.</summary>
    public void PushBallAFterWin()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Offset = Vector2.Zero;
            box.Size = FieldGeometry.BallBoxSize;
        }
        setTarget = true;
        target = Vector3.Zero;
        Invoke(nameof(StartFall), 0.4f);
    }
}
