using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Spiders;

/// <summary>What the spider tests share: the spiders in the scene, waiting for them to sit, and balls dropped on them.</summary>
internal static class Spiders
{
    public static Transform Container => SceneObject.Find(Bug.ContainerName)!.Transform;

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
    /// A field ball let go <paramref name="height"/> straight above <paramref name="bug"/>,
    /// without the fall's random sideways push, so it bounces straight up and down on it.
    /// </summary>
    public static SceneObject DropOn(Bug bug, float height = 1.5f)
    {
        var b = TestLevel.Builder.createBall(bug.Transform.Position + new Vector3(0f, height, 0f), BallColor.blue, false, 5)!;
        b.GetComponent<ball>()!.StartFall();
        b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        return b;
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
