using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Board;

// Scrolling: the field glides as one piece so that its lowest ball sits at a fixed height above the launcher.
public sealed partial class creatorBall
{
    /// <summary>The reference height of the scroll.</summary>
    public const float LineHeight = -1.3f;

    /// <summary>At level start the lowest ball is brought this far above the line.</summary>
    public const float StartLift = 2.5f;

    /// <summary>After a shot the lowest ball is brought this far above the line.</summary>
    public const float InGameLift = 1.5f;

    /// <summary>In play a ball lower than this above the line makes the field rise.</summary>
    public const float LowBand = 1f;

    /// <summary>In play the field may come down only while the top border is above this height.</summary>
    public const float TopReserve = 5f;

    /// <summary>A downward glide in play stops as soon as the top border reaches this height.</summary>
    public const float TopStop = 5.5f;

    /// <summary>
    /// The scroll. At level start (<paramref name="inGameCheck"/> false) it holds the game
    /// blocked, lifts a field that reaches below the line so its lowest ball ends 2.5 above it,
    /// and hands the level to its intro. After a shot it brings the lowest ball to 1.5 above the
    /// line when a ball is too low (adding a lattice row) or when rows are still hidden above the
    /// screen, never letting the top border come below 5.5.
    /// </summary>
    public IEnumerator MoveUpDownCor(bool inGameCheck)
    {
        yield return Wait.Seconds(0.1f);
        if (!inGameCheck)
            SetGameState(GameState.BlockedGame);

        var up = false;
        // The lowest height that counts, and whether any does; no list is kept for them (MathF.Min
        // lets a NaN win, as Min over a list did).
        var lowest = float.PositiveInfinity;
        var anyHeight = false;
        var topBorder = SceneObject.Find(ObjectNames.TopBorder);
        var container = Meshes != null ? Meshes : SceneObject.Find(ObjectNames.Balls);
        if (container != null)
        {
            // By index: a foreach over the read-only view boxes its enumerator.
            var children = container.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var y = child.Position.Y;
                if (!inGameCheck)
                {
                    if (y < LineHeight)
                    {
                        lowest = MathF.Min(lowest, y);
                        anyHeight = true;
                    }
                    continue;
                }
                var b = child.SceneObject.GetComponent<ball>();
                if (b != null && b.Destroyed)
                    continue;
                if (y > LineHeight && topBorder != null && topBorder.Transform.Position.Y > TopReserve)
                {
                    lowest = MathF.Min(lowest, y);
                    anyHeight = true;
                }
                else if (y < LineHeight + LowBand)
                {
                    lowest = MathF.Min(lowest, y);
                    anyHeight = true;
                    up = true;
                }
            }
        }

        var meshes = SceneObject.Find(ObjectNames.Meshes);
        if (anyHeight && meshes != null)
        {
            if (up)
                AddMesh();
            var offset = LineHeight - lowest + (inGameCheck ? InGameLift : StartLift);
            var start = meshes.Transform.Position;
            var target = start + new Vector3(0f, offset, 0f);
            var startTime = Time.Now;
            var divisor = 0.5f;
            var progress = 0f;
            // Quick at first, slowing toward the end: the divisor grows while the time runs.
            while (progress < 1f)
            {
                if (target.Y < start.Y && inGameCheck && topBorder != null && topBorder.Transform.Position.Y <= TopStop)
                    break;
                divisor += Time.DeltaTime / 1.5f;
                progress = (Time.Now - startTime) / divisor;
                meshes.Transform.Position = Vector3.Lerp(start, target, Math.Clamp(progress, 0f, 1f));
                yield return Wait.EndOfFrame;
            }
        }

        var state = GamePlay.Instance?.GameStatus;
        if (state == GameState.BlockedGame)
            SetGameState(GameState.PreTutorial);
        else if (state is not (GameState.GameOver or GameState.Win))
            SetGameState(GameState.Playing);
    }

    /// <summary>Brings the field down (or up) after a shot.</summary>
    public void MoveLevelDown() => StartRoutine(MoveUpDownCor(true));

    /// <summary>
    /// A row of random-coloured field balls on the cells of lattice row <paramref name="j"/>,
    /// where they are now: the field may have scrolled away from the builder. They are never targets.
    /// </summary>
    public void createRow(int j)
    {
        for (var c = 0; c < columns; c++)
            createBall(GetSquare(j, c).Transform.Position, BallColor.random, false, 1);
    }
}
