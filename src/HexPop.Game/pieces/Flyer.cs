using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Pieces;

/// <summary>What butterflies and bonus items share: where they enter, where they leave, what takes them, and how they go.</summary>
internal static class Flyer
{
    /// <summary>Where a flyer enters, either side of the middle.</summary>
    public const float EntryX = 3f;

    /// <summary>Beyond ±this x a flyer is off the field and destroys itself.</summary>
    public const float OutsideX = 4f;

    /// <summary>The child left behind, when a flyer has one, to play its burst where the flyer was hit.</summary>
    public const string PoofName = "Poof";

    /// <summary>
    /// Puts a flyer on its side at height <paramref name="y"/> and depth <paramref name="depth"/>,
    /// mirrored when it comes from the left, and returns the point <paramref name="reach"/> across,
    /// at <paramref name="targetZ"/>, that it heads for.
    /// </summary>
    public static Vector3 Enter(Transform t, bool fromRight, float y, float depth, float reach, float targetZ)
    {
        var x = fromRight ? EntryX : -EntryX;
        if (!fromRight)
            Mirror(t);
        t.Position = new Vector3(x, y, depth);
        return new Vector3(fromRight ? x - reach : x + reach, y, targetZ);
    }

    /// <summary>A shot on its way: an object named "ball…" whose ball is flying. Balls at rest and falling balls are not.</summary>
    public static bool IsFlyingBall(SceneObject other)
    {
        if (!ObjectNames.IsBall(other))
            return false;
        var shot = other.GetComponent<ball>();
        return shot != null && shot.setTarget;
    }

    public static bool IsOutside(Transform t) => t.Position.X is < -OutsideX or > OutsideX;

    public static void Mirror(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>
    /// Destroys a hit flyer. Its "Poof" child, when it has one, is left behind to play its burst
    /// of sparkles where the flyer was, and goes when the last one fades.
    /// </summary>
    public static void Vanish(SceneObject flyer)
    {
        var poof = flyer.Transform.Find(PoofName);
        if (poof != null)
        {
            poof.SetParent(null, worldPositionStays: true);
            poof.SceneObject.SetActive(true);
        }
        EngineObject.Destroy(flyer);
    }
}
