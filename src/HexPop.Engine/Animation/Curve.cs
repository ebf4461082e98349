namespace HexPop.Engine;

/// <summary>
/// A value over time through keys, cubic Hermite between neighbouring keys and flat beyond the
/// first and last key. Keys given with their tangents keep them; keys added with
/// <see cref="AddKey(float, float)"/> get automatic ones, recomputed whenever keys are added: an end
/// key is flat, a middle key takes the slope between its two neighbours, so the curve passes
/// through it smoothly.
/// </summary>
public sealed class Curve
{
    private readonly List<Keyframe> keys = [];
    // Per key: whether its tangents are computed rather than given.
    private readonly List<bool> automatic = [];

    /// <summary>A curve through the keys, sorted by time; a second key at the same time, or at a time that is not a finite number, is left out.</summary>
    public Curve(params Keyframe[] keys)
    {
        foreach (var key in keys)
            Insert(key, isAutomatic: false);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat beyond.</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new Curve(new Keyframe(timeStart, valueEnd));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => timeStart == timeEnd
            ? new Curve(new Keyframe(timeStart, valueEnd))
            : new Curve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value everywhere, with keys at both times.</summary>
    public static Curve Constant(float timeStart, float timeEnd, float value)
        => timeStart == timeEnd
            ? new Curve(new Keyframe(timeStart, value))
            : new Curve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// Adds a key with automatic tangents and returns its index, or −1 when a key already sits at
    /// that time (or the time is not a finite number).
    /// </summary>
    public int AddKey(float time, float value)
    {
        var index = Insert(new Keyframe(time, value), isAutomatic: true);
        if (index >= 0)
            Smooth();
        return index;
    }

    /// <summary>Adds a key with the tangents it carries; returns its index, or −1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = Insert(key, isAutomatic: false);
        if (index >= 0)
            Smooth();
        return index;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= keys.Count)
            return;
        keys.RemoveAt(index);
        automatic.RemoveAt(index);
        Smooth();
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        var count = keys.Count;
        if (count == 0)
            return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[count - 1].Time)
            return keys[count - 1].Value;

        // The segment [keys[i], keys[i + 1]) that holds the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;

        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }

    private int Insert(Keyframe key, bool isAutomatic)
    {
        if (!float.IsFinite(key.Time))
            return -1;
        var index = 0;
        while (index < keys.Count && keys[index].Time < key.Time)
            index++;
        if (index < keys.Count && keys[index].Time == key.Time)
            return -1;
        keys.Insert(index, key);
        automatic.Insert(index, isAutomatic);
        return index;
    }

    private void Smooth()
    {
        var last = keys.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            if (!automatic[i])
                continue;
            var slope = 0f;
            if (i > 0 && i < last)
                slope = (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }
}
