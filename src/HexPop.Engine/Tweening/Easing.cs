/*
 * Maps a tween's linear progress to eased progress with one formula per curve and no stored state.
 * Evaluate clamps the input, picks the formula by enum value and leaves the four-arc curve to
 * Bounce.
 */
namespace HexPop.Engine;

public static class Easing
{
    /// <summary>The eased fraction for <paramref name="t"/> in 0..1 (clamped); every curve maps 0 to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.EaseInQuad:
                return t * t;
            case Ease.EaseOutQuad:
                return t * (2 - t);
            case Ease.EaseInOutQuad:
                return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.EaseInCubic:
                return t * t * t;
            case Ease.EaseOutCubic:
                {
                    var u = t - 1;
                    return u * u * u + 1;
                }
            case Ease.EaseInOutCubic:
                return t < 0.5f ? 4 * t * t * t : 1 + 4 * (t - 1) * (t - 1) * (t - 1);
            case Ease.EaseInSine:
                return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.EaseOutSine:
                return MathF.Sin(t * MathF.PI / 2);
            case Ease.EaseInOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.EaseOutBack:
                {
                    // The result passes 1 before settling: t = 0.5 gives 1 - 0.338 + 0.425, about
                    // 1.088. c3 must stay c1 + 1, or t = 0 would not give 0.
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1;
                    var u = t - 1;
                    return 1 + c3 * u * u * u + c1 * u * u;
                }
            case Ease.EaseOutBounce:
                return Bounce(t);
            // Linear and undefined enum values land here.
            default:
                return t;
        }
    }

    /// <summary>
    /// Joins four parabolas that meet at height 1. As n1 is d1 squared, t = 1 / d1 gives 1 in the
    /// first arc, and the second starts there at 0.25 + 0.75 = 1.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1 / d1)
            return n1 * t * t;
        if (t < 2 / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5 / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
