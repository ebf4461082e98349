using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// Every sound of the game, synthesised the first time any is asked for and then shared, unchanged,
/// for the rest of the process (clips are immutable, so sharing them across runs is safe).
/// </summary>
public static class SoundKit
{
    private static readonly Lazy<Kit> kit = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The six combo notes, lowest first.</summary>
    public static AudioClip[] Combo => [.. kit.Value.Combo];

    /// <summary>[0] the upward whoosh of launches and dialogs opening, [1] the softer downward one of dialogs closing.</summary>
    public static AudioClip[] Swish => [kit.Value.Get(SoundNames.SwishUp), kit.Value.Get(SoundNames.SwishDown)];

    /// <summary>The looping background track.</summary>
    public static AudioClip Music => kit.Value.Get(SoundNames.Music);

    /// <summary>The clip of that name (see <see cref="SoundNames"/>).</summary>
    public static AudioClip Get(string name) => kit.Value.Get(name);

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
        // The render buffers are several times the finished clips; collected now, they never add to
        // the next allocations' peak. Aggressively, so that the large ones' memory goes back to the
        // system rather than staying committed as holes in the large object heap.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new Kit(byName, combo);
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
