using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Falling;

[Collection(nameof(HeadlessGameCollection))]
public sealed class DetachPassTests
{
    private const string Empty = "0 0 0 0 0 0 0 0 0 0 0";

    // Two rows of five hanging from row 0 by the ball in column 5 (and, in one case, column 6 too).
    private static string[] Cluster(string top) => [top, "0 0 0 0 2 2 0 0 0 0 0", "0 0 0 0 3 3 3 0 0 0 0"];

    [Theory]
    [InlineData("0 0 0 0 0 1 0 0 0 0 0", true)]
    [InlineData("0 0 0 0 0 1 1 0 0 0 0", false)]
    public void BurstingTheOnlyLinkDropsTheWholeClusterInOnePassAndASecondLinkHoldsIt(string top, bool falls)
    {
        using var game = LooseField.Start(Cluster(top));
        var cluster = new[] { (1, 4), (1, 5), (2, 4), (2, 5), (2, 6) }.Select(c => LooseField.At(c.Item1, c.Item2)).ToList();
        LooseField.Controller.destroy(LooseField.At(0, 5));

        LooseField.RunPass(game);

        Assert.All(cluster, b => Assert.Equal(falls, LooseField.IsFalling(b)));
        if (!falls)
        {
            Assert.All(cluster, b => Assert.Equal(Layers.Ball, b.Layer));
            Assert.False(LooseField.IsFalling(LooseField.At(0, 6)));
        }
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AClusterWithNoEdgeBallFallsToo()
    {
        // Every ball of this loose hexagon touches at least three others.
        using var game = LooseField.Start([Empty, Empty, "0 0 0 0 0 1 1 0 0 0 0", "0 0 0 0 2 2 2 0 0 0 0", "0 0 0 0 0 3 3 0 0 0 0"]);
        var hexagon = LooseField.Balls();
        Assert.Equal(7, hexagon.Count);

        LooseField.RunPass(game);

        Assert.All(hexagon, b => Assert.True(LooseField.IsFalling(b), $"{b.Name} still hangs"));
    }

    [Fact]
    public void InARoundedLevelEveryGroupNotJoinedToTheAnchorFallsWhateverItsHeight()
    {
        using var game = LooseField.Start(
            ["1 1 0 0 0 0 0 0 0 0 0", Empty, Empty, "0 0 0 0 0 2 0 0 0 0 0", "0 0 0 0 2 7 0 0 0 0 0", Empty, "0 0 0 0 0 0 0 0 0 3 3"],
            ModeGame.Rounded);
        var anchor = LooseField.At(4, 5);
        var held = new[] { LooseField.At(3, 5), LooseField.At(4, 4) };
        var high = new[] { LooseField.At(0, 0), LooseField.At(0, 1) };
        var low = new[] { LooseField.At(6, 9), LooseField.At(6, 10) };
        // Right at the top wall's height: in a vertical level this pair would hang from it.
        foreach (var b in high)
            b.Transform.Position = new Vector3(b.Transform.Position.X, LooseField.TopY, 0f);

        LooseField.RunPass(game);

        Assert.All(high.Concat(low), b => Assert.True(LooseField.IsFalling(b), $"{b.Name} still hangs"));
        Assert.All(held.Append(anchor), b => Assert.Equal(Layers.Ball, b.Layer));
        Assert.Equal("centerball", anchor.Tag);
    }

    [Fact]
    public void TheAnchorAloneNeverFalls()
    {
        using var game = LooseField.Start([Empty, Empty, "0 0 0 0 0 7 0 0 0 0 0"], ModeGame.Rounded);
        var anchor = LooseField.At(2, 5);

        LooseField.RunPass(game);

        Assert.Equal(Layers.Ball, anchor.Layer);
        Assert.False(anchor.GetComponent<ball>()!.falling);
    }

    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(30, 0.6f)]
    [InlineData(40, 0.8f)]
    public void TheMatchGroupsSizeSetsTheWaitBeforeThePassLooksAtTheBoard(int groupEntries, float delay)
    {
        using var game = LooseField.Start(["1 0 0 0 0 0 0 0 0 0 0"]);
        var lone = LooseField.At(0, 0);
        lone.Transform.Position = new Vector3(0f, 0f, 0f);

        LooseField.StartPass(groupEntries);
        var frames = 0;
        while (!LooseField.IsFalling(lone) && frames < 120)
        {
            game.Step();
            frames++;
        }

        // The pass resumes after the wait and then spends one frame on its one candidate.
        Assert.InRange(frames / 60f, delay, delay + (2.5f / 60f));
    }

    [Fact]
    public void CandidatesEndedWhileThePassWaitsAreSkippedAndThePassGoesOn()
    {
        using var game = LooseField.Start(["1 0 2 0 3 0 4 0 0 0 0"]);
        var loose = new[] { LooseField.At(0, 0), LooseField.At(0, 2), LooseField.At(0, 4), LooseField.At(0, 6) };
        for (var i = 0; i < loose.Length; i++)
            loose[i].Transform.Position = new Vector3(-3f + (2f * i), 0f, 0f);
        // Kept now: once an object is removed its components can no longer be looked up.
        var balls = loose.Select(o => o.GetComponent<ball>()!).ToArray();
        var controller = LooseField.Controller;

        LooseField.StartPass();
        // The pass looks at the board 0.6 s from now. At the end of that frame it takes up the
        // first candidate and starts waiting for the second; the removals due with that frame
        // come right after, so the second goes during its own wait and the third before the
        // pass reaches it.
        EngineObject.Destroy(loose[1], 0.6f);
        EngineObject.Destroy(loose[2], 0.6f);
        int firstFell = -1, secondGone = -1;
        for (var frame = 0; frame < 120 && !controller.ShotResolved; frame++)
        {
            game.Step();
            if (firstFell < 0 && balls[0].falling)
                firstFell = frame;
            if (secondGone < 0 && loose[1] == null)
                secondGone = frame;
        }

        Assert.True(controller.ShotResolved, "the pass never ended");
        Assert.True(firstFell >= 0, "the first candidate never fell");
        // Had the second been removed in an earlier frame, the pass would not have waited for it.
        Assert.Equal(firstFell, secondGone);
        Assert.True(loose[2] == null);
        Assert.False(balls[1].falling);
        Assert.False(balls[2].falling);
        Assert.True(LooseField.IsFalling(loose[3]));
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void ALaterPassWalksASnapshotOfItsOwnBoardOnly()
    {
        using var game = LooseField.Start(["1 0 2 0 0 0 0 0 0 0 0"]);
        var (first, second) = (LooseField.At(0, 0), LooseField.At(0, 2));
        first.Transform.Position = new Vector3(-2f, 0f, 0f);
        LooseField.RunPass(game);
        Assert.True(LooseField.IsFalling(first));
        EngineObject.Destroy(first);
        game.Step();
        second.Transform.Position = new Vector3(2f, 0f, 0f);

        // The second pass takes over the first one's snapshot: it must hold that board no more.
        LooseField.RunPass(game);

        var snapshot = LooseField.Controller.fixedBalls;
        Assert.True(LooseField.IsFalling(second));
        Assert.DoesNotContain(snapshot, o => ReferenceEquals(o, first));
        Assert.Equal(snapshot.Count, snapshot.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Contains(snapshot, o => ReferenceEquals(o, second));
    }
}
