using System.Collections;
using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Sound;

namespace HexPop.Game.Pieces;

/// <summary>
/// A score pot at the bottom of the screen. A falling ball that lands in it is removed with a
/// splash and pays the pot's value, doubled during a long combo; the label shows what it pays now.
/// </summary>
public sealed class Pot : Behaviour
{
    /// <summary>Seconds a splash counts toward the limit of splash sounds.</summary>
    public const float SoundWindow = 0.2f;

    /// <summary>Splash sounds that may start within one window; a shower of balls would otherwise blare.</summary>
    public const int MaxSoundsInWindow = 3;

    /// <summary>Where the splash appears and the points pop up, from the pot's position.</summary>
    public static readonly Vector3 SplashOffset = new Vector3(0f, 0.9f, 0f) + new Vector3(-0.35f, 0f, 0f);

    public static readonly Vector3 PopupOffset = new(0f, 1f, 0f);

    private static readonly HitSoundLimit Sounds = new(SoundWindow, MaxSoundsInWindow, c => c.potSounds, (c, by) => c.potSounds += by);

    /// <summary>Seconds a splash copy lives.</summary>
    public const float SplashLife = 2f;

    /// <summary>The pot's base value.</summary>
    public int score;

    /// <summary>The effect copied for each landing.</summary>
    public SceneObject? splashPrefab;

    /// <summary>Shows what a landing pays now.</summary>
    public Text? label;

    /// <summary>The label's colour while landings pay double.</summary>
    public Color doubledColor = new(0.85f, 0.2f, 0.05f);

    private Color? singleColor;

    private int shown = -1;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.SceneObject;
        if (!ObjectNames.NamesABall(other))
            return;
        // A ball touching two pots at once, or this one with both of its colliders, lands only
        // once: its first landing switches its colliders off, but the other contacts of the same
        // step are still delivered.
        if (!collision.Collider.Enabled)
            return;
        other.GetComponent<ball>()?.SplashDestroy();
        var body = other.GetComponent<Rigidbody2D>();
        if (body != null)
            body.IsKinematic = true;
        // Walked in place: a list of them would be made at every landing.
        var components = other.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider2D collider && collider != null)
                collider.Enabled = false;
        PlaySplash();
    }

    /// <summary>The sound (at most three in a window), the splash effect and the points of one landing.</summary>
    public void PlaySplash()
    {
        var controller = mainscript.Instance;
        var sound = SoundBase.Instance;
        if (Sounds.Hit() && sound != null)
            sound.Play(sound.pops);

        var at = Transform.Position;
        if (splashPrefab != null)
        {
            var splash = Instantiate(splashPrefab, at + SplashOffset, Quaternion.Identity);
            Destroy(splash, SplashLife);
        }
        controller?.PopupScore(score * mainscript.doubleScore, at + PopupOffset);
    }

    /// <summary>Counts one splash for <see cref="SoundWindow"/> seconds.</summary>
    public IEnumerator SoundsCounter() => Sounds.Counter();

    protected override void Update()
    {
        if (label == null)
            return;
        var value = score * mainscript.doubleScore;
        if (value == shown)
            return;
        shown = value;
        singleColor ??= label.Color;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
        label.Color = mainscript.doubleScore > 1 ? doubledColor : singleColor.Value;
    }
}
