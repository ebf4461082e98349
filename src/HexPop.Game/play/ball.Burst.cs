using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Sound;
using HexPop.Game.Pieces;

namespace HexPop.Game.Play;

// Bursting: the pop of one ball and its little swell before it goes.
public sealed partial class ball
{
    public const string BurstEffectPath = "Particles/BubbleExplosion";

    /// <summary>A ball that starts to burst leaves the field's layer at once, so no field query finds it again.</summary>
    internal static void LeaveField(SceneObject obj)
    {
        if (ObjectNames.IsBall(obj))
            obj.Layer = Layers.Default;
    }

    /// <summary>Starts the burst animation of this ball.</summary>
    public void growUp() => StartRoutine(explode());

    /// <summary>
    /// The burst of one ball: it swells by a fifth over a tenth of a second, its burst effect
    /// appears, a target ball releases its star, and the object goes a second later.
    /// </summary>
    public IEnumerator explode()
    {
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null)
            circle.Enabled = false;
        var box = GetComponent<BoxCollider2D>();
        if (box != null)
            box.Enabled = false;
        var startScale = Transform.LocalScale;
        var endScale = startScale * 1.2f;
        if (!isPaused)
        {
            var start = Time.Now;
            while (Time.Now - start < 0.1f)
            {
                yield return Wait.EndOfFrame;
                Transform.LocalScale = Vector3.Lerp(startScale, endScale, Math.Clamp((Time.Now - start) * 10f, 0f, 1f));
            }
        }

        var effect = Resources.Load<SceneObject>(BurstEffectPath);
        if (effect != null)
        {
            var burst = Instantiate(effect, Transform.Position + new Vector3(0f, 0f, -20f), Quaternion.Identity);
            if (mesh != null)
                burst.Transform.SetParent(mesh.Transform, worldPositionStays: true);
        }
        CheckNearCloud();
        if (LevelData.mode == ModeGame.Vertical && isTarget)
            creatorBall.ReleaseTargetStar(Transform.Position);
        // A ball that runs its group's burst stays until the group has scored.
        while (burstsRunning > 0)
            yield return null;
        Destroy(SceneObject, 1f);
    }

    /// <summary>Bursts <paramref name="obj"/> on its own, at once, for 10 points shown at this ball.</summary>
    public void DestroySingle(SceneObject obj, float speed = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var controller = ShotLifecycle.CurrentController;
        controller?.Shot.MissesCleared();
        LeaveField(obj);
        var other = obj.GetComponent<ball>();
        other?.growUp();
        if (FieldPieces.ClearsItsRow(obj))
        {
            SoundBase.Instance?.Play(SoundBase.Instance.spark);
            other?.DestroyLine();
        }
        if (other != null)
            other.Destroyed = true;
        controller?.PopupScore(10, Transform.Position);
    }

    /// <summary>
    /// In a rounded level a field ball that the rounded border or a launcher ball overlaps is
    /// burst on its own.
    /// </summary>
    public void CheckBallCrossedBorder()
    {
        if (Destroyed)
            return;
        var mask = (1 << Layers.RoundedBorder) | (1 << Layers.Launcher);
        if (Physics2D.OverlapCircle(Transform.Position.XY(), 0.1f, mask) != null)
            DestroySingle(SceneObject);
    }
}
