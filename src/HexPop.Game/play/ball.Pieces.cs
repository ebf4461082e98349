using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Pieces;

namespace HexPop.Game.Play;

// What lights and clouds do when a shot or a burst comes near them.
public sealed partial class ball
{
    public const string LightTag = Tags.Light;
    public const string CloudTag = Tags.Cloud;
    public const string BlackHoleTag = Tags.BlackHole;

    /// <summary>A light or cloud this close to the shot ball is set off by it.</summary>
    public const float LightReach = 0.5f;

    /// <summary>The check after a match looks at no more than this many pieces around the shot ball.</summary>
    public const int LightCheckLimit = 10;

    /// <summary>A light's row falls this far to each side of it: the whole width of the field.</summary>
    public const float LightLineReach = 10f;

    /// <summary>Clouds this close to a bursting ball take a colour.</summary>
    public const float CloudReach = 1f;

    /// <summary>
    /// The light and cloud check after a match, while the game is played: a light next to
    /// <paramref name="activatedByBall"/> bursts (clearing its row) and takes the shot ball with
    /// it; a cloud next to it takes one of the board's colours.
    /// </summary>
    public void FindLight(SceneObject activatedByBall)
    {
        ArgumentNullException.ThrowIfNull(activatedByBall);
        if (GamePlay.Instance?.GameStatus != GameState.Playing)
            return;
        // A ball has two colliders on the field layer; each piece is looked at once, or a light
        // would burst (and score, and clear its row) twice.
        var hits = ListPool<Collider2D>.Rent();
        var pieces = ListPool<SceneObject>.Rent();
        Physics2D.OverlapCircleAll(activatedByBall.Transform.Position.XY(), LightReach, hits, 1 << Layers.Ball);
        DistinctObjects(hits, LightCheckLimit, pieces);
        foreach (var piece in pieces)
        {
            if (FieldPieces.BurstsNextToMatch(piece))
            {
                DestroySingle(piece);
                // A shot ball that has already burst in its own group, or by an earlier light, pops only once.
                if (activatedByBall.GetComponent<ball>() is not { Destroyed: true })
                    DestroySingle(activatedByBall);
            }
            else if (FieldPieces.TakesAColourNearBurst(piece))
            {
                piece.GetComponent<ColorBallScript>()?.ChangeRandomColor();
            }
        }
        ListPool<SceneObject>.Return(pieces);
        ListPool<Collider2D>.Return(hits);
    }

    /// <summary>
    /// A light's burst: every field ball on its row falls, the combo rises, and a pass of its own
    /// drops whatever hung from the row.
    /// </summary>
    public void DestroyLine()
    {
        var here = Transform.Position.XY();
        var hits = Physics2D.LinecastAll(here - new Vector2(LightLineReach, 0f), here + new Vector2(LightLineReach, 0f), 1 << Layers.Ball);
        var row = new List<SceneObject>();
        DistinctObjects(hits.Select(h => h.Collider).OfType<Collider2D>().ToList(), int.MaxValue, row);
        var spark = Resources.Load<SceneObject>(PlayEffects.LineSparkPath);
        if (spark != null)
            Instantiate(spark, Transform.Position + new Vector3(0f, 0f, -20f), Quaternion.Identity);
        var controller = ShotLifecycle.CurrentController;
        if (controller == null)
            return;
        controller.ComboCount++;
        controller.destroy(row);
        // The controller runs the pass: this light is gone a second from now.
        controller.StartLooseBallsPass();
    }

    /// <summary>Clouds next to this bursting ball take one of the board's colours, whatever the game's state.</summary>
    public void CheckNearCloud()
    {
        var here = Transform.Position;
        // Every bursting ball looks: the lists are lent.
        var hits = ListPool<Collider2D>.Rent();
        var pieces = ListPool<SceneObject>.Rent();
        Physics2D.OverlapCircleAll(here.XY(), CloudReach, hits, 1 << Layers.Ball);
        DistinctObjects(hits, int.MaxValue, pieces);
        foreach (var piece in pieces)
        {
            // The query meets shapes: a cloud's box can reach into the disc while its centre lies beyond it.
            if (FieldPieces.TakesAColourNearBurst(piece) && Vector3.Distance(here, piece.Transform.Position) <= CloudReach)
                piece.GetComponent<ColorBallScript>()?.ChangeRandomColor();
        }
        ListPool<SceneObject>.Return(pieces);
        ListPool<Collider2D>.Return(hits);
    }

    // The objects of the colliders, each once, in the order found, at most limit of them.
    private static void DistinctObjects(List<Collider2D> colliders, int limit, List<SceneObject> found)
    {
        foreach (var c in colliders)
        {
            if (found.Count >= limit)
                break;
            if (!findInArray(found, c.SceneObject))
                found.Add(c.SceneObject);
        }
    }
}
