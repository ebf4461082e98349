using HexPop.Engine;

namespace HexPop.Game.Pieces;

/// <summary>
/// When each ball in contact last touched a spider, by physics-step time: a handful of entries,
/// kept in two plain arrays. A dictionary keyed to a float is generic code the precompiled image
/// cannot hold, so its first strike of a session compiled two dozen methods in the frame of a
/// shot; and sweeping it through a query allocated on every strike.
/// </summary>
internal sealed class StrikeTimes
{
    private SceneObject[] balls = new SceneObject[4];
    private float[] times = new float[4];
    private int count;

    public bool TryGet(SceneObject ball, out float time)
    {
        var i = IndexOf(ball);
        time = i >= 0 ? times[i] : 0f;
        return i >= 0;
    }

    public void Set(SceneObject ball, float time)
    {
        var i = IndexOf(ball);
        if (i < 0)
        {
            if (count == balls.Length)
            {
                Array.Resize(ref balls, count * 2);
                Array.Resize(ref times, count * 2);
            }
            i = count++;
            balls[i] = ball;
        }
        times[i] = time;
    }

    /// <summary>Forgets destroyed balls and those that last touched more than <paramref name="age"/> seconds before <paramref name="now"/>.</summary>
    public void Forget(float now, float age)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (balls[i] == null || now - times[i] > age)
                continue;
            balls[kept] = balls[i];
            times[kept] = times[i];
            kept++;
        }
        Array.Clear(balls, kept, count - kept);
        count = kept;
    }

    private int IndexOf(SceneObject ball)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(balls[i], ball))
                return i;
        return -1;
    }
}
