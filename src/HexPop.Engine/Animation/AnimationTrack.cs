namespace HexPop.Engine;

/// <summary>
/// One animated number: a property of the object at <see cref="Path"/> below the animated one
/// ("" is the animated object itself), with keys in time order. Between keys the value moves in
/// a straight line; before the first key it holds the first value, after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> keys = [];

    internal AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => keys;

    /// <summary>Adds a key; a key at the time of an existing one replaces it.</summary>
    internal void AddKey(float time, float value)
    {
        var i = keys.FindIndex(k => k.Time >= time);
        if (i < 0)
            keys.Add(new AnimationKey(time, value));
        else if (keys[i].Time == time)
            keys[i] = new AnimationKey(time, value);
        else
            keys.Insert(i, new AnimationKey(time, value));
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time)
                continue;
            var a = keys[i - 1];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return MathUtil.LerpUnclamped(a.Value, b.Value, t);
        }
        return keys[^1].Value;
    }
}
