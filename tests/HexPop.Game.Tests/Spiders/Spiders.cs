using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Spiders;

/// <summary>What the spider tests share: the spiders in the scene, waiting for them to sit, and balls dropped on them.</summary>
internal static class Spiders
{
    public static Transform Container => SceneObject.Find(ObjectNames.Spiders)!.Transform;

    public static List<Bug> All() => SceneObject.FindObjectsOfType<Bug>();

    /// <summary>The spiders on a place, landed or still hopping there.</summary>
    public static List<Bug> OnPlaces() => Bug.Seated(Container);

    public static bool IsSolid(Bug bug) => !bug.GetComponent<CircleCollider2D>()!.IsTrigger;

    /// <summary>Runs until every spider has landed on its place.</summary>
    public static void Seat(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() => All().All(IsSolid), 3f), "the spiders never landed");
    }

    /// <summary>
    /// A field ball let go <paramref name="height"/> above <paramref name="bug"/> and
    /// <paramref name="offset"/> to its right, without the fall's random sideways push.
    /// </summary>
    public static SceneObject DropOn(Bug bug, float height = 1.5f, float offset = 0f)
    {
        var b = TestLevel.Builder.createBall(bug.Transform.Position + new Vector3(offset, height, 0f), BallColor.blue, false, 5)!;
        LetGo(b);
        return b;
    }

    /// <summary>Starts the fall of <paramref name="b"/> straight down, without its random sideways push.</summary>
    public static void LetGo(SceneObject b)
    {
        b.GetComponent<ball>()!.StartFall();
        b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    /// <summary>Puts a falling ball back at rest above <paramref name="bug"/>, to strike it again.</summary>
    public static void Hold(SceneObject b, Bug bug, float height = 1.5f, float offset = 0f)
    {
        b.Transform.Position = bug.Transform.Position + new Vector3(offset, height, 0f);
        b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Runs until every one of <paramref name="bugs"/> is gone, for at most the 1.7 seconds a jump
    /// away takes and a little more. Returns whether they all went, the highest any reached, and the
    /// furthest any strayed sideways from <paramref name="startX"/> (by default where each is now).
    /// </summary>
    public static (bool Gone, float Top, float Drift) RunUntilGone(HeadlessGame game, IReadOnlyList<Bug> bugs, IReadOnlyList<float>? startX = null)
    {
        var xs = startX ?? bugs.Select(b => b.Transform.Position.X).ToList();
        var top = float.MinValue;
        var drift = 0f;
        var gone = game.RunUntil(() =>
        {
            foreach (var (b, x) in bugs.Zip(xs).Where(p => p.First != null))
            {
                top = MathF.Max(top, b.Transform.Position.Y);
                drift = MathF.Max(drift, MathF.Abs(b.Transform.Position.X - x));
            }
            return bugs.All(b => b == null);
        }, 1.8f);
        return (gone, top, drift);
    }

    /// <summary>Runs frame by frame and returns each change of the score, until <paramref name="count"/> were seen.</summary>
    public static List<int> ScoreSteps(HeadlessGame game, int count, float seconds = 4f)
    {
        var steps = new List<int>();
        var last = mainscript.Score;
        game.RunUntil(() =>
        {
            if (mainscript.Score != last)
            {
                steps.Add(mainscript.Score - last);
                last = mainscript.Score;
            }
            return steps.Count >= count;
        }, seconds);
        return steps;
    }

    public static int Count(HeadlessGame game, string clip) => game.Sounds.Count(s => s.ClipName == clip);
}
