using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// The board's bookkeeping after a shot: rebinding, the colours left, the detached-ball pass and bursts ordered by the controller.
public sealed partial class mainscript
{
    /// <summary>Rebinds every field ball to the cell under it after a shot, handing each ball its row shift.</summary>
    public IEnumerator getBallsForMesh()
    {
        var cells = ListPool<SceneObject>.Rent();
        SceneObject.FindObjectsWithTag(Tags.Cell, cells);
        foreach (var cell in cells)
            cell.GetComponent<Grid>()?.BindBallsWithin(ShotBindRadius, handOffset: true);
        ListPool<SceneObject>.Return(cells);
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>
    /// The pass after every shot: it frees the launch lock at once, and after the bursts have
    /// had their moment rebinds the field, scrolls it (or, in a rounded level, removes balls over
    /// the border), refreshes the colours left and marks the shot resolved.
    /// </summary>
    public IEnumerator destroyAloneBall() => DetachedBallPass(endsShot: true);

    /// <summary>
    /// The same pass for balls a light's row left hanging. A fireball may still be flying then: it
    /// keeps the launch lock and stays the shot being resolved.
    /// </summary>
    public IEnumerator LooseBallsPass() => DetachedBallPass(endsShot: false);

    private IEnumerator DetachedBallPass(bool endsShot)
    {
        var shot = Shot.PassBegun(endsShot);
        try
        {
            yield return Wait.Seconds(MathF.Max(0.6f, countOfPreparedToDestroy / 50f));
            yield return DetachPass();
            StartRoutine(getBallsForMesh());
            dropingDown = false;
            if (LevelData.mode is ModeGame.Vertical or ModeGame.Animals)
                creatorBall.Instance?.MoveLevelDown();
            else if (LevelData.mode == ModeGame.Rounded)
                CheckBallsBorderCross();
            yield return null;
            GetColorsInGame();
            // Only now may the lose test act on this shot. A later shot, launched while this pass
            // waited, is still being resolved and keeps its mark.
            if (endsShot)
                Shot.Resolve(shot);
        }
        finally
        {
            Shot.PassEnded();
        }
        SetColorsForNewBall();
    }

    /// <summary>No shot is in flight and no shot's aftermath is still being resolved.</summary>
    public bool ShotResolved => Shot.Resolved;

    /// <summary>Bursts one ball on the controller's order (the developer key clears the board with it).</summary>
    public void destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ball.LeaveField(obj);
        Shot.MissesCleared();
        var b = obj.GetComponent<ball>();
        if (b == null)
            return;
        b.Destroyed = true;
        b.growUp();
    }

    /// <summary>Bursts every piece of the field but the anchor.</summary>
    public void destroyAllballs()
    {
        if (Balls == null)
            return;
        foreach (var child in Balls.Children.ToList())
        {
            if (!Tags.IsAnchor(child.SceneObject))
                destroy(child.SceneObject);
        }
        CheckFreeChicken();
    }

    /// <summary>In a rounded level, bursts every field ball that the border or a launcher ball overlaps.</summary>
    public void CheckBallsBorderCross()
    {
        if (Balls == null)
            return;
        var crossed = false;
        foreach (var child in Balls.Children.ToList())
        {
            if (child.SceneObject.GetComponent<ball>() is { Destroyed: false } b)
            {
                b.CheckBallCrossedBorder();
                crossed |= b.Destroyed;
            }
        }
        // The border may have taken the last balls round the anchor.
        if (crossed)
            CheckFreeChicken();
    }

    /// <summary>The arcade push: every field ball one row down, and a new random row on top.</summary>
    public void dropDown()
    {
        dropingDown = true;
        var builder = creatorBall.Instance;
        // Each ball finds the cell below it by query, and the cells are found only while their colliders are on.
        builder?.EnableGridColliders();
        foreach (var o in SceneObject.All.ToList())
        {
            if (o.Layer != Layers.Ball)
                continue;
            o.GetComponent<ball>()?.StopRipple();
            o.GetComponent<bouncer>()?.dropDown();
        }
        builder?.OffGridColliders();
        builder?.createRow(0);
    }
}
