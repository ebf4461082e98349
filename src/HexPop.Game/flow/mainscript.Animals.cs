using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// The animals of an animals level: their count is the goal, and each one freed flies to the counter.
public sealed partial class mainscript
{
    // Animals already counted or on their way: by reference, as a destroyed ball compares equal to null.
    private readonly HashSet<ball> animalsOut = new(ReferenceEqualityComparer.Instance);

    private bool animalsTaken;

    /// <summary>
    /// The board places the animals in its start, which runs after this controller's: the first
    /// frame takes their count as the level's goal. A goal set on the scene stands.
    /// </summary>
    private void TakeLevelAnimals()
    {
        if (animalsTaken)
            return;
        animalsTaken = true;
        if (LevelData.mode == ModeGame.Animals && creatorBall != null && creatorBall.Animals.Count > 0)
            TotalTargets = creatorBall.Animals.Count;
    }

    /// <summary>
    /// A ball that falls flies to the counter with its animal by itself. One that bursts instead
    /// (in a group, by a boost) would take its animal with it and leave the level unwinnable, so
    /// its animal leaves it and flies to the counter alone.
    /// </summary>
    private void FreeBurstAnimals()
    {
        if (creatorBall == null)
            return;
        // By index, every frame: a foreach over the read-only view boxes its enumerator.
        var animals = creatorBall.Animals;
        for (var i = 0; i < animals.Count; i++)
        {
            var holder = animals[i];
            if (animalsOut.Contains(holder))
                continue;
            if (holder == null)
            {
                // Gone without bursting or falling: still freed, so the goal stays in reach.
                animalsOut.Add(holder!);
                FreeOne();
            }
            else if (holder.Destroyed)
            {
                animalsOut.Add(holder);
                FreeOne();
                if (holder.Transform.Find(creatorBall.AnimalName)?.SceneObject is { } look)
                    StartRoutine(FlyAlone(look));
            }
            else if (holder.falling)
            {
                // Its ball flies it to the counter: above the board, as the anchor flies.
                animalsOut.Add(holder);
                if (holder.GetComponent<SpriteRenderer>() is { } sprite)
                    sprite.SortingLayerName = FlightSortingLayer;
            }
        }
    }

    private void FreeOne()
    {
        if (TargetCounter1 < TotalTargets)
            TargetCounter1++;
    }

    // The same flight as a falling target's (a dip, then up to the counter, spinning), above the board.
    private static IEnumerator FlyAlone(SceneObject look)
    {
        look.Transform.SetParent(null, worldPositionStays: true);
        if (look.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.SortingLayerName = FlightSortingLayer;
        var from = look.Transform.Position;
        var to = SmoothMove.TargetCounterPosition;
        var x = new Curve(new Keyframe(0f, from.X), new Keyframe(0.5f, to.X));
        var y = new Curve(new Keyframe(0f, from.Y), new Keyframe(0.2f, from.Y - 1f), new Keyframe(0.5f, to.Y));
        var start = Time.Now;
        while (look != null)
        {
            var t = Time.Now - start;
            look.Transform.Position = new Vector3(x.Evaluate(t), y.Evaluate(t), 0f);
            look.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * MathF.PI / 180f);
            yield return null;
            if (t >= 0.6f)
                break;
        }
        if (look != null)
            Destroy(look);
    }
}
