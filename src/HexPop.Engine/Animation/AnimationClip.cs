namespace HexPop.Engine;

/// <summary>What a clip does when it reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Holds the last pose and stops; the clip's <see cref="AnimationClip.EndEvent"/> is sent.</summary>
    Once,

    /// <summary>Starts over until stopped.</summary>
    Loop,
}

/// <summary>
/// Keyed motion of an object and its children, with events. Build a clip once (scene builders
/// do) and share it: the <see cref="Animation"/> components that play it keep their playback
/// state themselves. <see cref="Length"/> grows to cover every key and event added.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float length;

    public AnimationClip(string name, float length = 0f, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name ?? "";
        this.length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length => length;

    public WrapMode WrapMode { get; set; }

    /// <summary>
    /// A method sent to the animated object when a <see cref="WrapMode.Once"/> clip reaches its
    /// end; null sends nothing. Dialog show animations set "OnFinished".
    /// </summary>
    public string? EndEvent { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order (events at one time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddKey(AnimatedProperty property, float time, float value, string path = "")
    {
        CheckTime(time);
        path ??= "";
        var track = tracks.Find(t => t.Property == property && t.Path == path);
        if (track is null)
        {
            track = new AnimationTrack(path, property);
            tracks.Add(track);
        }
        track.AddKey(time, value);
        length = Math.Max(length, time);
        return this;
    }

    public AnimationClip AddPositionKey(float time, Vector3 localPosition, string path = "")
        => AddKey(AnimatedProperty.LocalPositionX, time, localPosition.X, path)
            .AddKey(AnimatedProperty.LocalPositionY, time, localPosition.Y, path)
            .AddKey(AnimatedProperty.LocalPositionZ, time, localPosition.Z, path);

    public AnimationClip AddScaleKey(float time, Vector3 localScale, string path = "")
        => AddKey(AnimatedProperty.LocalScaleX, time, localScale.X, path)
            .AddKey(AnimatedProperty.LocalScaleY, time, localScale.Y, path)
            .AddKey(AnimatedProperty.LocalScaleZ, time, localScale.Z, path);

    public AnimationClip AddRotationKey(float time, float degrees, string path = "") => AddKey(AnimatedProperty.RotationZ, time, degrees, path);

    public AnimationClip AddAlphaKey(float time, float alpha, string path = "") => AddKey(AnimatedProperty.Alpha, time, alpha, path);

    public AnimationClip AddColorKey(float time, Color color, string path = "")
        => AddKey(AnimatedProperty.ColorR, time, color.R, path)
            .AddKey(AnimatedProperty.ColorG, time, color.G, path)
            .AddKey(AnimatedProperty.ColorB, time, color.B, path)
            .AddKey(AnimatedProperty.Alpha, time, color.A, path);

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var i = events.FindIndex(e => e.Time > time);
        events.Insert(i < 0 ? events.Count : i, new AnimationEvent(time, methodName, argument));
        length = Math.Max(length, time);
        return this;
    }

    private static void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), time, "clip times are seconds from 0");
    }

    public override string ToString() => $"{Name} ({length:0.###} s, {WrapMode})";
}
