namespace HexPop.Engine;

/// <summary>
/// Plays clips on its object, advanced in Update by game time × <see cref="Speed"/>. Playing a
/// clip puts the object in the clip's first pose at once; the clip advances from the next frame.
/// Each frame the pose is sampled, then the events the clip passed in that frame are sent (an
/// event at 0 in the first step), then a <see cref="WrapMode.Once"/> clip that reached its end
/// stops in its last pose and sends its <see cref="AnimationClip.EndEvent"/>. With
/// <see cref="PlayAutomatically"/> the default <see cref="Clip"/> starts each time the component
/// is enabled; disabling stops it. Playback state is this component's own, so copies of a
/// template share clips but never a playhead.
/// </summary>
public sealed class Animation : Behaviour
{
    // A clip of this many or more loops in one frame is too short to cycle; its events run once a frame.
    private const int MaxLoopsPerFrame = 64;

    // Made with the first missing child: every score popup and dialog copies an animation.
    private HashSet<string>? missingPaths;
    private AnimationClip? current;
    private float elapsed;
    private bool playing;
    private bool firstStep;
    private int startedFrame = -1;
    private int playCount;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip;

    /// <summary>Clips that can be played by name (the default clip can be too).</summary>
    public List<AnimationClip> Clips = [];

    public bool PlayAutomatically = true;

    /// <summary>Playback rate; 0 holds the pose.</summary>
    public float Speed = 1f;

    public bool IsPlaying => playing;

    /// <summary>The clip playing, or last played.</summary>
    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip (within one cycle for a loop). Setting it moves the playhead and samples the pose.</summary>
    public float Time
    {
        get => current is null ? 0f : LocalTime(current, elapsed);
        set
        {
            if (current is null || !float.IsFinite(value))
                return;
            elapsed = Math.Max(0f, value);
            Sample(current, LocalTime(current, elapsed));
        }
    }

    /// <summary>The clip of that name among <see cref="Clips"/> and <see cref="Clip"/>, or null.</summary>
    public AnimationClip? this[string name] => GetClip(name);

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c is not null && c.Name == name)
                return c;
        return Clip is not null && Clip.Name == name ? Clip : null;
    }

    /// <summary>Adds a clip to the named ones (a clip of the same name is replaced).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.RemoveAll(c => c is null || c.Name == clip.Name);
        Clips.Add(clip);
    }

    public bool IsPlayingClip(string name) => playing && current is not null && current.Name == name;

    /// <summary>Plays the default clip from its start; false (and a log line) when there is none.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            Log.Error($"Animation on '{Name}': no default clip to play");
            return false;
        }
        Begin(Clip);
        return true;
    }

    /// <summary>Plays the named clip from its start; false (and a log line) when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Error($"Animation on '{Name}': no clip named '{name}'");
            return false;
        }
        Begin(clip);
        return true;
    }

    /// <summary>Stops where it is; the pose stays as last sampled.</summary>
    public void Stop()
    {
        playing = false;
        playCount++;
    }

    /// <summary>Applies the pose of the current time at once.</summary>
    public void Sample()
    {
        if (current is not null)
            Sample(current, LocalTime(current, elapsed));
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null)
            Begin(Clip);
    }

    protected internal override void OnDisable() => Stop();

    private void Begin(AnimationClip clip)
    {
        current = clip;
        elapsed = 0f;
        playing = true;
        firstStep = true;
        playCount++;
        startedFrame = SceneObject.runtime?.frameCount ?? -1;
        Sample(clip, 0f);
    }

    protected internal override void Update()
    {
        if (!playing || current is null)
            return;
        // A clip started during this frame begins to move in the next one.
        if (startedFrame == SceneObject.runtime?.frameCount)
            return;
        var clip = current;
        var step = HexPop.Engine.Time.DeltaTime * (float.IsFinite(Speed) ? Math.Max(0f, Speed) : 0f);
        var from = elapsed;
        var to = from + step;
        var once = PlaysOnce(clip);
        if (once)
            to = Math.Min(to, clip.Length);
        elapsed = to;
        var includeStart = firstStep;
        firstStep = false;

        Sample(clip, LocalTime(clip, to));
        var run = playCount;
        if (!SendEvents(clip, from, to, includeStart, once) || run != playCount)
            return;

        if (once && to >= clip.Length)
        {
            playing = false;
            if (!string.IsNullOrEmpty(clip.EndEvent))
                SendMessage(clip.EndEvent);
        }
    }

    /// <summary>Sends the events passed in (from, to] of playing time; false when an event stopped or replaced the clip.</summary>
    private bool SendEvents(AnimationClip clip, float from, float to, bool includeStart, bool once)
    {
        if (clip.Events.Count == 0)
            return true;
        var run = playCount;
        if (once)
            return SendWindow(clip, 0f, from, to, includeStart, run);
        var length = clip.Length;
        var firstCycle = (int)MathF.Floor(from / length);
        var lastCycle = (int)MathF.Floor(to / length);
        if (lastCycle - firstCycle >= MaxLoopsPerFrame)
            firstCycle = lastCycle;
        for (var k = firstCycle; k <= lastCycle; k++)
        {
            if (!SendWindow(clip, k * length, from, to, includeStart && k == 0, run))
                return false;
        }
        return true;
    }

    private bool SendWindow(AnimationClip clip, float cycleStart, float from, float to, bool includeStart, int run)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = cycleStart + e.Time;
            var passed = (at > from || (includeStart && at >= from)) && at <= to;
            if (!passed)
                continue;
            SendMessage(e.MethodName, e.Argument);
            if (run != playCount)
                return false;
        }
        return true;
    }

    private static float LocalTime(AnimationClip clip, float elapsed) =>
        PlaysOnce(clip) ? Math.Min(elapsed, clip.Length) : elapsed % clip.Length;

    // A clip without length cannot loop: it plays once and ends at once.
    private static bool PlaysOnce(AnimationClip clip) => clip.WrapMode == WrapMode.Once || clip.Length <= 0f;

    private void Sample(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null)
            {
                if ((missingPaths ??= new HashSet<string>(StringComparer.Ordinal)).Add(track.Path))
                    Log.Error($"Animation '{clip.Name}' on '{Name}': no child at '{track.Path}'");
                continue;
            }
            Apply(target, track.Property, track.Evaluate(time));
        }
    }

    private static void Apply(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                target.LocalPosition = target.LocalPosition with { X = value };
                break;
            case AnimatedProperty.LocalPositionY:
                target.LocalPosition = target.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.LocalPositionZ:
                target.LocalPosition = target.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.LocalScaleX:
                target.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.LocalScaleY:
                target.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.LocalScaleZ:
                target.LocalScale = target.LocalScale with { Z = value };
                break;
            case AnimatedProperty.RotationZ:
                target.LocalRotation = MathUtil.ZRotation(value);
                break;
            default:
                ApplyColor(target.SceneObject, property, value);
                break;
        }
    }

    private static void ApplyColor(SceneObject obj, AnimatedProperty property, float value)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sr:
                    sr.Color = WithChannel(sr.Color, property, value);
                    break;
                case Graphic g:
                    g.Color = WithChannel(g.Color, property, value);
                    break;
            }
        }
    }

    private static Color WithChannel(Color color, AnimatedProperty property, float value) => property switch
    {
        AnimatedProperty.ColorR => color with { R = value },
        AnimatedProperty.ColorG => color with { G = value },
        AnimatedProperty.ColorB => color with { B = value },
        _ => color with { A = value },
    };
}
