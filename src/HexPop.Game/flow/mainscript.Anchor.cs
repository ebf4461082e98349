using System.Collections;
using HexPop.Engine;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// The free-anchor check of rounded levels.
public sealed partial class mainscript
{
    /// <summary>How long after a shot that removed balls the anchor is looked at.</summary>
    public const float AnchorCheckSeconds = 3f;

    public const string AnchorTag = Tags.Anchor;

    // Above the board, so the flight to the counter is never hidden behind the field.
    private const string FlightSortingLayer = "UI layer";

    // Set once the anchor has been found free. Checks started side by side in one frame all wake
    // together: the later ones must neither count it again nor put the level back in play.
    private bool anchorFreed;

    // Balls were removed while a check waited: if that check finds the anchor still caught, it
    // waits again, since a group still popping one ball a frame may be about to free it.
    private bool anchorLookAgain;

    private bool anchorChecking;

    /// <summary>In a rounded level in play, checks a moment later whether the anchor is free.</summary>
    public void CheckFreeChicken()
    {
        if (LevelData.mode != ModeGame.Rounded)
            return;
        // One check at a time: a second one would wake beside it and could end a wait that the
        // first is still holding for a look again.
        if (anchorChecking)
        {
            anchorLookAgain = true;
            return;
        }
        if (State != GameState.Playing)
            return;
        anchorChecking = true;
        StartRoutine(CheckFreeChickenCor());
    }

    /// <summary>
    /// Holds the level in <see cref="GameState.WaitForTarget2"/> for <see cref="AnchorCheckSeconds"/>
    /// (shots still fly meanwhile), then either returns it to play with the launcher colours
    /// refreshed, or flies the free anchor to the target counter, which wins the level.
    /// </summary>
    public IEnumerator CheckFreeChickenCor()
    {
        anchorChecking = true;
        try
        {
            yield return Wait.EndOfFrame;
            // A dialog, the shop or a closing sequence may take over at any time: putting the
            // level in the check's state, or back in play, would undo it. The check then waits for
            // play to resume, or ends with the level.
            if (State == GameState.Playing)
                SetState(GameState.WaitForTarget2);
            anchorLookAgain = false;
            bool free;
            do
            {
                if (anchorLookAgain)
                {
                    anchorLookAgain = false;
                    SetState(GameState.WaitForTarget2);
                }
                yield return Wait.Seconds(AnchorCheckSeconds);

                while (State is not (GameState.Playing or GameState.WaitForTarget2))
                {
                    if (State is null or GameState.Win or GameState.GameOver)
                        yield break;
                    yield return null;
                }
                if (anchorFreed)
                    yield break;
                free = AnchorFree();
            }
            while (!free && anchorLookAgain);

            if (!free)
            {
                GetColorsInGame();
                SetState(GameState.Playing);
                yield break;
            }

            anchorFreed = true;
            SetState(GameState.WaitForTarget2);
            var anchor = SceneObject.FindWithTag(AnchorTag);
            // Counted before the flight starts: the flight counts only animal targets still
            // missing. A rounded level without an anchor is won once its field is clear, rather
            // than held in the check's state for good.
            TargetCounter1++;
            if (anchor != null)
                FlyAnchor(anchor);
        }
        finally
        {
            anchorChecking = false;
        }
    }

    /// <summary>
    /// Free unless a child of "-Ball" still stands: one tagged neither "Ball" (falling) nor as the
    /// anchor, whose ball has not burst. A child without a ball is no field ball and holds nothing.
    /// </summary>
    private bool AnchorFree()
    {
        if (LevelData.mode != ModeGame.Rounded)
            return false;
        var field = SceneObject.Find(ObjectNames.Balls);
        if (field == null)
            return false;
        // By index: a foreach over the read-only view boxes its enumerator.
        var children = field.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var piece = children[i].SceneObject;
            if (piece.Tag is Tags.NoColour or AnchorTag)
                continue;
            if (piece.GetComponent<ball>() is { Destroyed: false })
                return false;
        }
        return true;
    }

    // The anchor leaves the turning field and flies above the board the way an animal target does.
    private static void FlyAnchor(SceneObject anchor)
    {
        if (anchor.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.SortingLayerName = FlightSortingLayer;
        // Off the field's layer, so a shot still in flight passes it and no pass links it again.
        ball.LeaveField(anchor);
        anchor.Transform.SetParent(null, worldPositionStays: true);
        var behaviour = anchor.GetComponent<ball>();
        if (behaviour != null)
            behaviour.StartRoutine(behaviour.FlyToTarget());
        else
            Destroy(anchor);
    }
}
