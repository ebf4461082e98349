using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// Every sound of the game, synthesised the first time any is asked for and then shared, unchanged,
/// for the rest of the process (clips are immutable, so sharing them across runs is safe).
/// </summary>
public static class SoundKit
{
    private static readonly Lazy<Kit> kit = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    // What the host said of the process, which outlives every game in it, as the kit does.
    private static readonly Hearing hearing = new();

    /// <summary>The six combo notes, lowest first.</summary>
    public static AudioClip[] Combo => [.. kit.Value.Combo];

    /// <summary>[0] the upward whoosh of launches and dialogs opening, [1] the softer downward one of dialogs closing.</summary>
    public static AudioClip[] Swish => [kit.Value.Get(SoundNames.SwishUp), kit.Value.Get(SoundNames.SwishDown)];

    /// <summary>The looping background track.</summary>
    public static AudioClip Music => kit.Value.Get(SoundNames.Music);

    /// <summary>The clip of that name (see <see cref="SoundNames"/>).</summary>
    public static AudioClip Get(string name) => kit.Value.Get(name);

    /// <summary>
    /// For a host that plays nothing for the rest of the process (no sound device, or muted from
    /// the start): the music's samples, most of the kit, are let go; read again, they are rendered
    /// again, the same to the bit. A kit still being built lets them go before its own collection;
    /// a kit not asked for is not built for this.
    /// </summary>
    public static void HeardByNoOne()
    {
        AudioClip? music;
        lock (hearing)
        {
            hearing.ByNoOne = true;
            music = hearing.BuiltMusic;
        }
        if (music is null || !music.DiscardSamples())
            return;
        // Told after the kit was made (the host learns it has no device after the kit's own
        // collection): the samples are a large object, and only a collection that compacts and
        // gives memory back keeps them off the first frame's peak; a background one did not.
        // About 8 ms of pause before the first frame, on the pool so the caller need not run it.
        ThreadPool.QueueUserWorkItem(static _ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }

    private static Kit Build()
    {
        // The track is most of the work; it renders on another core while the effects are made here.
        var music = Task.Run(MusicTrack.Build);
        var combo = ChimeSounds.Combo();
        AudioClip[] effects =
        [
            EffectSounds.Click(), EffectSounds.Swish(up: true), EffectSounds.Swish(up: false), EffectSounds.Bug(),
            EffectSounds.BugDissapier(), EffectSounds.Pops(), EffectSounds.Hit(), EffectSounds.Spark(),
            NoiseSounds.KreakWheel(), NoiseSounds.Aplauds(), NoiseSounds.BlackHole(),
            JingleSounds.WinSound(), JingleSounds.GameOver(), JingleSounds.OutOfMoves(),
            ChimeSounds.Alert(), ChimeSounds.Coins(), music.GetAwaiter().GetResult(),
        ];
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in combo.Concat(effects))
            byName.Add(clip.Name, clip);
        var track = byName[SoundNames.Music];
        bool silent;
        lock (hearing)
        {
            hearing.BuiltMusic = track;
            silent = hearing.ByNoOne;
        }
        if (silent)
            track.DiscardSamples();
        // The render buffers are several times the finished clips; collected now, they never add to
        // the next allocations' peak. Aggressively, so that the large ones' memory goes back to the
        // system rather than staying committed as holes in the large object heap.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new Kit(byName, combo);
    }

    // Whether the host said nothing will be heard, and the music once built: read and written together, under its lock.
    private sealed class Hearing
    {
        public bool ByNoOne;
        public AudioClip? BuiltMusic;
    }

    private sealed class Kit(Dictionary<string, AudioClip> byName, AudioClip[] combo)
    {
        public AudioClip[] Combo { get; } = combo;

        public AudioClip Get(string name) =>
            name is not null && byName.TryGetValue(name, out var clip)
                ? clip
                : throw new KeyNotFoundException($"the sound kit has no clip named '{name}'");
    }
}
