using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// The sound-effects player: every effect of the game is one of these clips, played once over
/// whatever is playing on this object's audio source. The source's volume is the sound switch.
/// Each play goes through the mix budget, which turns stacked plays down so that the effects and
/// the music together never clip (a win stacks the pots' splashes, the spiders and the jingle).
/// Whoever creates it fills the clips (see <c>SoundRig</c>).
/// </summary>
public sealed class SoundBase : Behaviour
{
    /// <summary>The player created last; each scene makes one.</summary>
    public static SoundBase? Instance;

    public AudioClip? click;

    /// <summary>At least six rising notes; a combo of n plays element min(n − 1, 5).</summary>
    public AudioClip[] combo = [];

    /// <summary>[0] launches and openings, [1] closings.</summary>
    public AudioClip[] swish = [];

    public AudioClip? bug;
    public AudioClip? bugDissapier;
    public AudioClip? pops;
    public AudioClip? hit;
    public AudioClip? kreakWheel;
    public AudioClip? spark;
    public AudioClip? winSound;
    public AudioClip? gameOver;
    public AudioClip? alert;
    public AudioClip? aplauds;
    public AudioClip? OutOfMoves;
    public AudioClip? black_hole;
    public AudioClip? coins;

    private readonly MixBudget budget = new();
    private AudioSource? music;

    /// <summary>The source the clips play on, or null when the object has none.</summary>
    public AudioSource? Source => GetComponent<AudioSource>();

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Plays <paramref name="clip"/> once on this player's source, at full gain unless other
    /// sounds leave it less room (see <see cref="MixBudget"/>). A play with no room left is still
    /// made, silent, so every sound the game asks for is on the sink's record.
    /// </summary>
    public void Play(AudioClip? clip)
    {
        var source = Source;
        if (source == null)
            return;
        if (clip is null)
        {
            // The source logs it.
            source.PlayOneShot(clip);
            return;
        }
        source.PlayOneShot(clip, budget.Admit(ClipLevels.Of(clip), Time.NowPrecise, MusicBed()));
    }

    // The music plays on its own source; every effect is mixed over its loudest moment, since
    // where in the track it is can drift from the game's clock over a long level. Switched off,
    // it still plays, silent, and may be switched on at any moment: it counts all the same.
    private float MusicBed()
    {
        if (music == null)
            music = SceneObject.Find(ObjectNames.Music)?.GetComponent<AudioSource>();
        if (music == null || !music.IsPlaying || music.Clip is not { } track)
            return 0f;
        return ClipLevels.Of(track).Peak;
    }

    /// <summary>Plays the first swish: a ball on its way.</summary>
    public void PlaySwish()
    {
        if (swish.Length > 0)
            Play(swish[0]);
    }

    /// <summary>Fills every clip from the game's synthesised kit.</summary>
    public void UseKit()
    {
        click = SoundKit.Get(SoundNames.Click);
        combo = SoundKit.Combo;
        swish = SoundKit.Swish;
        bug = SoundKit.Get(SoundNames.Bug);
        bugDissapier = SoundKit.Get(SoundNames.BugDissapier);
        pops = SoundKit.Get(SoundNames.Pops);
        hit = SoundKit.Get(SoundNames.Hit);
        kreakWheel = SoundKit.Get(SoundNames.KreakWheel);
        spark = SoundKit.Get(SoundNames.Spark);
        winSound = SoundKit.Get(SoundNames.WinSound);
        gameOver = SoundKit.Get(SoundNames.GameOver);
        alert = SoundKit.Get(SoundNames.Alert);
        aplauds = SoundKit.Get(SoundNames.Aplauds);
        OutOfMoves = SoundKit.Get(SoundNames.OutOfMoves);
        black_hole = SoundKit.Get(SoundNames.BlackHole);
        coins = SoundKit.Get(SoundNames.Coins);
    }
}
