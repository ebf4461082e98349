namespace HexPop.Game.Ui;

/// <summary>
/// Where the map's levels lie, in the map's own units: level 1 near the bottom, each next one a
/// step higher, the path swinging left and right with a slow drift so no two bends look alike.
/// Regions of <see cref="LevelsPerRegion"/> levels each change the scenery.
/// </summary>
public static class MapPath
{
    /// <summary>The rise from one level to the next.</summary>
    public const float Spacing = 1.3f;

    /// <summary>The height of level 1 above the map's bottom edge.</summary>
    public const float FirstY = 1.6f;

    /// <summary>Room above the last level: the top bar covers a strip and the last button must clear it.</summary>
    public const float TopRoom = 3.4f;

    public const int LevelsPerRegion = 15;

    private const float Swing = 2.1f;

    public static Vector2 Position(int level)
    {
        var i = level - 1;
        var x = (Swing * MathF.Sin(i * 0.62f)) + (0.5f * MathF.Sin(i * 0.23f + 1f));
        return new Vector2(Math.Clamp(x, -2.9f, 2.9f), FirstY + (i * Spacing));
    }

    /// <summary>A point along the path between two levels, <paramref name="t"/> from 0 (the first) to 1 (the next).</summary>
    public static Vector2 Between(int level, float t)
    {
        var a = Position(level);
        var b = Position(level + 1);
        // A gentle curve through the midpoint pulled sideways, so the path bends rather than zigzags.
        var mid = ((a + b) * 0.5f) + new Vector2(0.35f * MathF.Sin(level * 1.7f), 0f);
        return ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * mid) + (t * t * b);
    }

    /// <summary>The map's full height for that many levels.</summary>
    public static float Height(int levels) => Position(Math.Max(1, levels)).Y + TopRoom;

    /// <summary>The region (0 first) a level belongs to.</summary>
    public static int Region(int level) => Math.Max(0, level - 1) / LevelsPerRegion;

    public static float RegionBottom(int region) => region == 0 ? 0f : Position((region * LevelsPerRegion) + 1).Y - (Spacing * 0.5f);
}
