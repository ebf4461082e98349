using HexPop.Engine;
using HexPop.Game.Art;

namespace HexPop.Game.Ads;

// The video: a few seconds of HexPop played by itself with the game's own art. Three shots from
// the catapult each pop a pair of their colour; a butterfly drifts across and two spiders bob.
// Every frame is a function of the clip's time alone, so the clip looks the same at any frame rate.
internal sealed partial class HouseAdOverlay
{
    private const float Pitch = 0.67f;
    private const float RowY = 3.5f;
    private const float FlightSeconds = 0.55f;
    private const float PopSeconds = 0.45f;

    private static readonly Vector2 Launch = new(0f, -2.75f);

    private static IReadOnlyList<string> RowColours { get; } =
        [ArtNames.BallRed, ArtNames.BallRed, ArtNames.BallBlue, ArtNames.BallBlue, ArtNames.BallYellow, ArtNames.BallYellow, ArtNames.BallGreen, ArtNames.BallGreen, ArtNames.BallViolet];

    private static IReadOnlyList<(float Start, string Words)> Captions { get; } =
    [
        (0f, "Aim and shoot"),
        (0.9f, "Match three!"),
        (2.4f, "Pop the pairs"),
        (3.8f, "Free the stars!"),
        (4.5f, "Play HexPop"),
    ];

    private readonly List<Image> row = [];
    private readonly List<Image> shots = [];
    private readonly List<Image> bursts = [];
    private readonly List<Image> stars = [];
    private Image? butterfly;
    private Image? spiderLeft;
    private Image? spiderRight;
    private Text? caption;

    private static float ShotStart(int k) => 0.5f + (1.4f * k);

    private static Vector2 RowBall(int i) => new(-((RowColours.Count - 1) * Pitch * 0.5f) + (i * Pitch), RowY);

    // The free cell under the pair 2k, 2k + 1.
    private static Vector2 Target(int k) => ((RowBall(2 * k) + RowBall((2 * k) + 1)) * 0.5f) - new Vector2(0f, 0.58f);

    private void BuildActors(Transform screen)
    {
        for (var i = 0; i < RowColours.Count; i++)
            row.Add(Image("Row" + i, RowColours[i], RowBall(i), new Vector2(Pitch, Pitch), parent: screen));
        var catapult = Image("Catapult", ArtNames.Catapult, Launch - new Vector2(0f, 0.35f), Vector2.One, parent: screen);
        catapult.SetNativeSize();
        for (var k = 0; k < 3; k++)
            shots.Add(Image("Shot" + k, RowColours[2 * k], Launch, new Vector2(Pitch, Pitch), parent: screen));
        for (var k = 0; k < 3; k++)
        {
            for (var j = 0; j < 3; j++)
                bursts.Add(Image("Burst" + k + j, ArtNames.ParticleBurst, Vector2.Zero, new Vector2(1f, 1f), parent: screen));
            stars.Add(Image("Star" + k, ArtNames.TargetStar, Vector2.Zero, new Vector2(0.6f, 0.6f), parent: screen));
        }
        butterfly = Image("Butterfly", ArtNames.Butterfly, Vector2.Zero, new Vector2(0.9f, 0.9f), parent: screen);
        spiderLeft = Image("SpiderLeft", ArtNames.Bug2, Vector2.Zero, new Vector2(0.9f, 0.9f), parent: screen);
        spiderRight = Image("SpiderRight", ArtNames.Bug3, Vector2.Zero, new Vector2(0.9f, 0.9f), parent: screen);
        caption = screen.Find("Caption")?.SceneObject.GetComponent<Text>();
    }

    private void AnimateClip(float t)
    {
        caption ??= Transform.Find("Screen/Caption")?.SceneObject.GetComponent<Text>();
        if (caption != null)
            caption.Value = Captions.Last(c => c.Start <= t).Words;
        for (var k = 0; k < shots.Count; k++)
            AnimateShot(k, t);
        if (butterfly != null)
            Place(butterfly, new Vector2(-3f + ((t * 1.3f) % 6f), 0.9f + (0.35f * MathF.Sin(t * 2.6f))));
        if (spiderLeft != null)
            Place(spiderLeft, new Vector2(-2.3f, -2.9f + (0.18f * MathF.Abs(MathF.Sin(t * 4f)))));
        if (spiderRight != null)
            Place(spiderRight, new Vector2(2.3f, -2.9f + (0.18f * MathF.Abs(MathF.Sin((t * 4f) + 1.2f)))));
    }

    // Waiting in the catapult, flying to the cell under its pair, then bursting with the pair.
    private void AnimateShot(int k, float t)
    {
        var start = ShotStart(k);
        var pop = start + FlightSeconds;
        var shot = shots[k];
        // Each ball comes into the catapult as the one before it leaves.
        var loaded = k == 0 || t >= ShotStart(k - 1);
        shot.SceneObject.SetActive(loaded && t < pop);
        if (t < start)
            Place(shot, Launch);
        else if (t < pop)
            Place(shot, Vector2.Lerp(Launch, Target(k), (t - start) / FlightSeconds));

        row[2 * k].SceneObject.SetActive(t < pop);
        row[(2 * k) + 1].SceneObject.SetActive(t < pop);
        var burstAt = new[] { RowBall(2 * k), RowBall((2 * k) + 1), Target(k) };
        var p = (t - pop) / PopSeconds;
        for (var j = 0; j < 3; j++)
        {
            var burst = bursts[(k * 3) + j];
            burst.SceneObject.SetActive(p is >= 0f and < 1f);
            Place(burst, burstAt[j]);
            burst.Transform.LocalScale = new Vector3(0.4f + (1.1f * p), 0.4f + (1.1f * p), 1f);
            burst.Color = Color.White.WithAlpha(1f - p);
        }
        // The freed star rises to the top and stays there, one per pair.
        var star = stars[k];
        var rise = Math.Clamp((t - pop) / 0.8f, 0f, 1f);
        star.SceneObject.SetActive(t >= pop);
        Place(star, Vector2.Lerp(Target(k), new Vector2(-0.8f + (0.8f * k), 2.35f), rise));
    }

    private void Place(Image image, Vector2 at) => image.Transform.Position = Transform.Position + new Vector3(at, 0f);
}
