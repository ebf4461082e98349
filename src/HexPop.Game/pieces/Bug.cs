using System.Collections;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Sound;

namespace HexPop.Game.Pieces;

/// <summary>
/// A spider that a combo brings onto a place below the field. It hops onto a free place, and once
/// seated falling balls bounce off it for points; a top-level spider also drops an extra ball when
/// struck. When the combo breaks it may be sent away, jumping up off the screen.
/// </summary>
public sealed class Bug : Behaviour
{
    /// <summary>How high above the straight path a spider hops on its way.</summary>
    public const float HopHeight = 3f;

    /// <summary>Hits of any spider within this many seconds count toward the sound limit.</summary>
    public const float SoundWindow = 0.3f;

    /// <summary>Hit sounds that may start within one window.</summary>
    public const int MaxSoundsInWindow = 4;

    /// <summary>How far a hit pushes the spider away from the ball before it springs back.</summary>
    public const float RecoilDistance = 0.5f;

    /// <summary>The height a leaving spider flies to, above the top of the screen.</summary>
    public const float LeaveHeight = 10f;

    /// <summary>
    /// The least sideways speed a ball leaves a strike with. Balls bounce without loss, so one
    /// rising and falling straight over the round top would strike again and again for good.
    /// </summary>
    public const float ShedSpeed = 1f;

    private const float LeaveSpeed = 0.6f;
    private const float SquashSpeed = 25f;

    // The spider's (x, y) scale at the deepest of a squash.
    private static readonly Vector2 Squashed = new(1.2f, 0.8f);

    private static readonly HitSoundLimit Sounds = new(SoundWindow, MaxSoundsInWindow, c => c.bugSounds, (c, by) => c.bugSounds += by);

    private Transform? spiders;

    /// <summary>The look for each level: index 0, 1 and 2.</summary>
    public Sprite[] textures = [];

    /// <summary>The spider's level, 0 to 2; written only through <see cref="ChangeColor"/>.</summary>
    public int color { get; private set; }

    private readonly int score = 25;

    // When each ball in contact last touched this spider, by physics-step time.
    private readonly StrikeTimes touches = new();

    /// <summary>The "Spiders" container, or null when the scene has none.</summary>
    internal static Transform? Container()
    {
        var container = SceneObject.Find(ObjectNames.Spiders);
        return container != null ? container.Transform : null;
    }

    /// <summary>The spider seated on <paramref name="place"/> or on its way there, or null when the place is free.</summary>
    internal static Bug? Occupant(Transform place) => place.ChildCount > 0 ? place.GetChild(0).SceneObject.GetComponent<Bug>() : null;

    /// <summary>The spiders that sit on their places or are on their way to one.</summary>
    internal static List<Bug> Seated(Transform container)
    {
        var seated = new List<Bug>();
        foreach (var place in container.Children)
        {
            var bug = Occupant(place);
            if (bug != null)
                seated.Add(bug);
        }
        return seated;
    }

    // Set up as the copy is made, so that a second spider created in the same frame already sees
    // this one's place taken.
    protected override void Awake()
    {
        spiders = Container();
        ChangeColor(0);
        var controller = mainscript.Instance;
        var combo = controller != null ? controller.ComboCount : 0;
        if (combo >= 1 && combo % 3 == 0)
            ChangeColor(1);
        if (combo >= 1 && combo % 5 == 0)
            ChangeColor(2);
        SelectPlace();
    }

    /// <summary>Sets the level and shows its look.</summary>
    public void ChangeColor(int i)
    {
        color = i;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null && i >= 0 && i < textures.Length)
            renderer.Sprite = textures[i];
    }

    /// <summary>Hops onto a free place picked at random. With none free the spider is removed rather than left hanging.</summary>
    public void SelectPlace()
    {
        var free = spiders == null ? [] : spiders.Children.Where(place => Occupant(place) == null).ToList();
        if (free.Count == 0)
        {
            Destroy(SceneObject);
            return;
        }
        StartRoutine(MoveToPlace(free[Rand.Range(0, free.Count)]));
    }

    /// <summary>
    /// The hop onto <paramref name="place"/>: a 3-unit arc taking 1.7 to 2.5 seconds, with a swish
    /// just before landing. Only once landed does the spider turn solid for falling balls.
    /// </summary>
    public IEnumerator MoveToPlace(Transform place)
    {
        ArgumentNullException.ThrowIfNull(place);
        Transform.SetParent(place, worldPositionStays: true);
        var from = Transform.LocalPosition;
        var x = new Curve(new Keyframe(0f, from.X), new Keyframe(1f, 0f));
        var y = HopCurve(from.Y, 0f);
        var swished = false;
        foreach (var progress in Progress(Rand.Range(0.4f, 0.6f)))
        {
            Transform.LocalPosition = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 0f);
            yield return Wait.EndOfFrame;
            // A narrow window: a frame that steps over it lands without the swish. A slow hop
            // can have two frames inside it, and still swishes once.
            var sound = SoundBase.Instance;
            if (progress > 0.8f && progress < 0.81f && !swished && sound != null && sound.swish.Length > 0)
            {
                sound.Play(sound.swish[0]);
                swished = true;
            }
        }
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null)
            circle.IsTrigger = false;
    }

    // A jump from one height to another, rising HopHeight above the start on the way.
    private static Curve HopCurve(float from, float to)
    {
        var curve = new Curve(new Keyframe(0f, from), new Keyframe(1f, to));
        curve.AddKey(0.5f, from + HopHeight);
        return curve;
    }

    // The progress of a move at `speed` per second from now, once a frame; the last one reached 1.
    private static IEnumerable<float> Progress(float speed)
    {
        var start = Time.Now;
        float progress;
        do
        {
            progress = (Time.Now - start) * speed;
            yield return progress;
        }
        while (progress < 1f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.SceneObject;
        if (!ObjectNames.NamesABall(other) || !IsNewStrike(other))
            return;

        var controller = mainscript.Instance;
        var sound = SoundBase.Instance;
        if (Sounds.Hit() && sound != null)
            sound.Play(sound.bug);

        var struck = other.GetComponent<ball>();
        if (struck != null)
            struck.HitBug1++;
        Shed(other.GetComponent<Rigidbody2D>(), other.Transform.Position.X - Transform.Position.X);
        var hits = struck != null ? struck.HitBug1 : 1;
        if (controller != null)
            controller.PopupScore(score * hits * (color + 1), Transform.Position);
        StartRoutine(StartAnim(other.Transform.Position));

        if (color == 2)
        {
            if (sound != null && sound.combo.Length > 5)
                sound.Play(sound.combo[5]);
            ChangeColor(1);
            var builder = creatorBall.Instance;
            var extra = builder != null ? builder.createBall(Transform.Position + Vector3.UnitY, BallColor.random, false, 1) : null;
            var released = extra != null ? extra.GetComponent<ball>() : null;
            if (released != null)
            {
                released.StartFall();
                // Made straight above the spider: the fall's own push is none a quarter of the time.
                Shed(released.GetComponent<Rigidbody2D>(), 0f);
            }
        }
    }

    // Sends a ball that moves (almost) straight up or down off to one side: away from the
    // spider's centre, or either way when it is right over it.
    private static void Shed(Rigidbody2D? body, float side)
    {
        if (body == null || MathF.Abs(body.Velocity.X) >= ShedSpeed / 2f)
            return;
        var sign = side > 0f ? 1f : side < 0f ? -1f : Rand.Range(0, 2) * 2 - 1;
        body.Velocity = new Vector2(sign * ShedSpeed, body.Velocity.Y);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (ObjectNames.NamesABall(collision.SceneObject))
            touches.Set(collision.SceneObject, Time.Now);
    }

    // A falling ball keeps both its box and its circle: one strike can begin a contact through
    // each, in the same step or as the ball turns. A contact from a ball that touched this spider
    // in this step or the one before is the same strike going on, not a new one.
    private bool IsNewStrike(SceneObject other)
    {
        var now = Time.Now;
        var isNew = !touches.TryGet(other, out var last) || now - last > 1.5f * Time.FixedDeltaTime;
        touches.Set(other, now);
        touches.Forget(now, 1f);
        return isNew;
    }

    /// <summary>Counts one hit toward the sound limit for <see cref="SoundWindow"/> seconds.</summary>
    public IEnumerator SoundsCounter() => Sounds.Counter();

    /// <summary>
    /// The reaction to a ball that struck from <paramref name="dir"/>: squashed and pushed half a
    /// unit away, then back to its place, 0.04 seconds each way.
    /// </summary>
    public IEnumerator StartAnim(Vector3 dir)
    {
        var away = Transform.Position - dir;
        var push = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        var from = Transform.LocalPosition;
        var target = from + (RecoilDistance * push);
        // A seated spider springs back onto its place; one that is leaving has none, so it
        // springs back to where it was struck instead of toward the middle of the screen.
        var rest = Transform.Parent != null ? Vector3.Zero : from;

        yield return Squash(from, target, Vector2.One, Squashed);
        if (SceneObject == null)
            yield break;
        yield return Squash(Transform.LocalPosition, rest, Squashed, Vector2.One);
    }

    // One phase of the squash: moves from one local position to another while the scale eases
    // between two (x, y) sizes.
    private IEnumerator Squash(Vector3 from, Vector3 to, Vector2 scaleFrom, Vector2 scaleTo)
    {
        var x = new Curve(new Keyframe(0f, scaleFrom.X), new Keyframe(1f, scaleTo.X));
        var y = new Curve(new Keyframe(0f, scaleFrom.Y), new Keyframe(1f, scaleTo.Y));
        foreach (var progress in Progress(SquashSpeed))
        {
            if (SceneObject == null)
                yield break;
            Transform.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            Transform.LocalScale = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 1f);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Leaves the place at once, so it is free for the next spider, and jumps away.</summary>
    public void MoveOut()
    {
        // A spider still hopping in, or squashing, stops that: its moves are relative to the
        // place it no longer has.
        StopAllRoutines();
        Transform.LocalScale = Vector3.One;
        Transform.SetParent(null, worldPositionStays: true);
        StartRoutine(MoveOutCor());
    }

    /// <summary>The jump away: up a little, then off the top of the screen in about 1.7 seconds.</summary>
    public IEnumerator MoveOutCor()
    {
        var sound = SoundBase.Instance;
        if (sound != null)
            sound.Play(sound.bugDissapier);
        var y = HopCurve(Transform.Position.Y, LeaveHeight);
        foreach (var progress in Progress(LeaveSpeed))
        {
            Transform.Position = new Vector3(Transform.Position.X, y.Evaluate(progress), 0f);
            yield return Wait.EndOfFrame;
        }
        Transform.SetParent(null);
        Destroy(SceneObject);
    }
}
