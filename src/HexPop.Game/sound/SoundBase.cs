using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// The sound-effects player: every effect of the game is one of these clips, played once over
/// whatever is playing on this object's audio source. The source's volume is the sound switch.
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

    /// <summary>The source the clips play on, or null when the object has none.</summary>
    public AudioSource? Source => GetComponent<AudioSource>();

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>Plays <paramref name="clip"/> once on this player's source.</summary>
    public void Play(AudioClip? clip)
    {
        var source = Source;
        if (source == null)
            return;
        source.PlayOneShot(clip);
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
