using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Sound;
using HexPop.Game.Pieces;

namespace HexPop.Game.Flow;

// The launcher queue: new balls in the colours left on the board, and the swap.
public sealed partial class mainscript
{
    /// <summary>A new launcher ball at the slot's position, in a colour still on the board.</summary>
    public SceneObject? createFirstBall(Vector3 vector3)
    {
        return creatorBall != null ? creatorBall.createBall(vector3, BallColor.random, true, 1) : null;
    }

    /// <summary>Rebuilds the set of colours on the board from the field's pieces that have not burst.</summary>
    public void GetColorsInGame()
    {
        colorsDict.Clear();
        if (Balls == null)
            return;
        var k = 0;
        foreach (var child in Balls.Children)
        {
            var tag = child.SceneObject.Tag;
            if (FieldPieces.IsColourless(tag))
                continue;
            // A bursting ball stays under "-Ball" for a second after the pass that follows its shot
            // has ended; counted, its colour would never leave the board in time to recolour the catapult ball.
            if (child.SceneObject.GetComponent<ball>() is { Destroyed: true })
                continue;
            if (Enum.TryParse<BallColor>(tag, ignoreCase: false, out var color) && Enum.IsDefined(color)
                && color < BallColor.random && !colorsDict.ContainsValue(color))
                colorsDict.Add(k++, color);
        }
    }

    /// <summary>
    /// Recolours the catapult ball when its colour has left the board. The ball in "boxSecond" is
    /// left alone; it is looked at again once it sits in the catapult after the next shot.
    /// </summary>
    public void SetColorsForNewBall()
    {
        var ready = Occupant(boxCatapult);
        if (ready == null || colorsDict.Count == 0)
            return;
        // A boosted ball ("Ball") no longer plays as its colour; recolouring it would undo the boost the player paid for.
        if (ready.Tag == Tags.NoColour)
            return;
        var colour = ready.GetComponent<ColorBallScript>();
        if (colour == null || colorsDict.ContainsValue(colour.mainColor))
            return;
        colour.SetColor(colorsDict[Rand.Range(0, colorsDict.Count)]);
    }

    /// <summary>The colours of the first launcher balls, once the board stands.</summary>
    public IEnumerator CheckColors()
    {
        GetColorsInGame();
        yield return Wait.EndOfFrame;
        SetColorsForNewBall();
    }

    /// <summary>
    /// Swaps the catapult ball and the next one. The catapult ball stops being ready at once and
    /// the slots stay put until the other ball has arrived in the catapult, which makes it ready.
    /// </summary>
    public void ChangeBoost()
    {
        var catapultSlot = boxCatapult != null ? boxCatapult.GetComponent<Grid>() : null;
        var secondSlot = boxSecond != null ? boxSecond.GetComponent<Grid>() : null;
        if (catapultSlot == null || secondSlot == null)
            return;
        var c = catapultSlot.Busy;
        var s = secondSlot.Busy;
        if (c == null || s == null)
            return;
        // Until "boxSecond" lets go of the ball on its way up, both slots name the same ball: the
        // next one is not there yet. Swapping it with itself would leave the slots locked for good.
        if (c == s)
            return;
        // A ball already launched is the shot in flight, not the launcher's to move.
        if (c.GetComponent<ball>() is { setTarget: true })
            return;

        SoundBase.Instance?.PlaySwish();
        Grid.waitForAnim = true;
        var leaving = c.GetComponent<ball>();
        if (leaving != null)
            leaving.newBall = false;
        Tween.MoveTo(s, catapultSlot.Transform.Position, bouncer.MoveSeconds, Ease.Linear, nameof(bouncer.newBall));
        Tween.MoveTo(c, secondSlot.Transform.Position, bouncer.MoveSeconds, Ease.Linear);
        secondSlot.Busy = c;
        catapultSlot.Busy = s;
    }

    /// <summary>The ball in "boxCatapult", shot next.</summary>
    public SceneObject? CatapultBall => Occupant(boxCatapult);

    /// <summary>The ball in "boxSecond", which comes after it.</summary>
    public SceneObject? SecondBall => Occupant(boxSecond);

    private static SceneObject? Occupant(SceneObject? slot)
    {
        if (slot == null)
            return null;
        var grid = slot.GetComponent<Grid>();
        return grid != null ? grid.Busy : null;
    }
}
