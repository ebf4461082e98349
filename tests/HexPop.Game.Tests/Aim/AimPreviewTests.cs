/*
 * Checks the dotted aiming line: where the ray from the launcher ends, how it rebounds and which
 * dots are visible. Playing starts a level and waits for the ball in the catapult; Press puts the
 * pointer down, runs one frame and returns the DrawLine to inspect. Its static waypoints then hold
 * the end of the ray at 1 and the end of the rebound at 2, the two being equal when there is no
 * rebound. The dots of the first segment are in pointers, those of the rebound in pointers2.
 * Angles are degrees from straight up, positive to the right.
 */
using HexPop.Game.Aim;
using HexPop.Game.Art;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;

namespace HexPop.Game.Tests.Aim;

[Collection(nameof(HeadlessGameCollection))]
public sealed class AimPreviewTests
{
    /// <summary>
    /// The origin of the ray, and so of the angles and distances the tests compute.
    /// </summary>
    private static readonly Vector2 Launcher = GameScene.CatapultPosition.XY();

    // Balls only at the left of the top rows: a ray 20 degrees right of the vertical runs its full 10 units without meeting anything.
    private static readonly string[] LeftCorner =
    [
        "1 2 3 0 0 0 0 0 0 0 0",
        "2 3 1 0 0 0 0 0 0 0 0",
    ];

    /// <summary>
    /// An aim of 30 degrees meets the right wall. A mirror would send it back at -30, but it leaves
    /// at -25, five degrees nearer to the vertical; the second row is the same on the left wall.
    /// </summary>
    [Theory]
    [InlineData(30f, 185f, -25f)]
    [InlineData(-30f, -5f, 25f)]
    public void AWallHitReboundsAwayFromTheWallFiveDegreesSteeperThanTheMirror(float aimDegrees, float addAngle, float reboundDegrees)
    {
        using var game = Playing();
        var preview = Press(game, Toward(aimDegrees, 5f));

        var hit = DrawLine.waypoints[1];
        Assert.Equal(MathF.Sign(aimDegrees) * GameScene.WallX, hit.X, 0.01f);
        Assert.Equal(addAngle, preview.addAngle);
        var rebound = DrawLine.waypoints[2] - hit;
        // The 3 degrees of tolerance still rule out a plain mirror: for -25 the range is -28 to
        // -22, which leaves -30 outside.
        Assert.InRange(DegreesFromVertical(rebound), reboundDegrees - 3f, reboundDegrees + 3f);
        Assert.True(MathF.Sign(rebound.X) == -MathF.Sign(aimDegrees), "the rebound leaves the wall");

        // Three rebound dots half a unit apart from the hit point; the last one hides itself.
        var dots = Points(preview.pointers2);
        Assert.Equal(hit, dots[0].startPoint);
        Assert.Equal(0.5f, Vector2.Distance(dots[0].startPoint, dots[1].startPoint), 0.001f);
        Assert.Equal(DegreesFromVertical(rebound), DegreesFromVertical(dots[2].startPoint - dots[0].startPoint), 0.1f);
        Assert.Equal([true, true, false], dots.Select(d => d.Visible));
        // The first segment stops short of the wall.
        Assert.All(Points(preview.pointers).Where(d => d.Visible), d => Assert.True(MathF.Abs(d.startPoint.X) < GameScene.WallX));
    }

    [Theory]
    [InlineData("GameOverBorder", true)]
    [InlineData("borderForRoundedLevels", true)]
    [InlineData("MiddleWall", false)]
    public void OnlyTheTwoNamedBordersLetTheAimRayThrough(string name, bool passed)
    {
        using var game = Playing();
        // The bar has the same layer and shape in each row, so only its name can decide whether
        // the ray passes.
        var across = new SceneObject(name) { Layer = Layers.Border };
        across.Transform.Position = new Vector3(0f, -1f, 0f);
        // Centred at -1 and 0.2 high, the bar has its lower face at -1.1, which is where a ray
        // from below must stop.
        across.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 0.2f);

        Press(game, Toward(30f, 5f));

        var hit = DrawLine.waypoints[1];
        if (passed)
            Assert.Equal(GameScene.WallX, hit.X, 0.01f);
        else
            Assert.Equal(-1.1f, hit.Y, 0.01f);
    }

    [Fact]
    public void AFieldBallEndsTheRayAndOnlyFirstSegmentDotsShow()
    {
        using var game = Playing();
        var preview = Press(game, new Vector2(0f, 2f));

        // Straight up meets the bottom row's ball over the launcher, at the foot of its box.
        var bottomRow = SceneObject.Find("-Ball")!.Transform.Children.Min(b => b.Position.Y);
        var hit = DrawLine.waypoints[1];
        Assert.Equal(bottomRow - (FieldGeometry.BallBoxSize.Y / 2f), hit.Y, 0.01f);
        // A ball gives no rebound, so the second end repeats the first, and the drawn line below
        // must do the same.
        Assert.Equal(hit, DrawLine.waypoints[2]);
        Assert.Equal(new Vector3(hit, 0f), preview.line!.GetPosition(1));
        Assert.Equal(new Vector3(hit, 0f), preview.line.GetPosition(2));

        Assert.DoesNotContain(Points(preview.pointers2), d => d.Visible);
        // Dots lie 2/3 of a unit apart, which is 1.5 per unit, rounded up, and the last one placed
        // hides itself. A distance of 4 would place 6 dots and show those numbered 0 to 4.
        var placed = (int)MathF.Ceiling(Vector2.Distance(Launcher, hit) * 1.5f);
        Assert.Equal(Enumerable.Range(0, placed - 1), VisibleIndices(preview.pointers));
        Assert.All(Points(preview.pointers).Where(d => d.Visible), d => Assert.True(d.startPoint.Y < hit.Y));
    }

    [Fact]
    public void InAVerticalLevelTheTopWallEndsTheRayAsTheShotWouldStopThere()
    {
        using var game = Playing(LeftCorner);
        var preview = Press(game, new Vector2(1f, 5f));

        var top = mainscript.Instance!.TopBorder!.Transform;
        var hit = DrawLine.waypoints[1];
        // The lower face of the wall: its centre less half its height.
        Assert.Equal(top.Position.Y - (top.LossyScale.Y / 2f), hit.Y, 0.01f);
        Assert.Equal(hit, DrawLine.waypoints[2]);
        Assert.DoesNotContain(Points(preview.pointers2), d => d.Visible);
    }

    [Fact]
    public void NoPathShowsWhileTheFingerIsBelowTheLaunchLineWhereNoReleaseShoots()
    {
        using var game = Playing(LeftCorner);
        // A finger exactly on the launch line still counts as below it; the move that follows,
        // 0.01 higher, is enough to show the path.
        var preview = Press(game, new Vector2(-2f, ball.LaunchLine));
        Assert.DoesNotContain(Points(preview.pointers), d => d.Visible);

        game.PointerMove(new Vector2(-2f, ball.LaunchLine + 0.01f));
        game.Step();
        Assert.Contains(Points(preview.pointers), d => d.Visible);
    }

    [Fact]
    public void AnOpenRayShowsFifteenDotsTwoThirdsOfAUnitApart()
    {
        using var game = Playing(LeftCorner);
        var preview = Press(game, Toward(20f, 5f));

        // With nothing in the way the ray ends at its full length in the direction of the finger,
        // although the finger is only 5 units out.
        var end = Toward(20f, DrawLine.RayLength);
        Assert.Equal(end.X, DrawLine.waypoints[1].X, 0.001f);
        Assert.Equal(end.Y, DrawLine.waypoints[1].Y, 0.001f);
        var dots = Points(preview.pointers);
        Assert.Equal(Launcher, dots[0].startPoint);
        for (var i = 1; i < dots.Length; i++)
        {
            Assert.Equal(2f / 3f, Vector2.Distance(dots[i - 1].startPoint, dots[i].startPoint), 0.001f);
            // Each dot flows towards the place where the next one starts, so the row must join up
            // without gaps.
            Assert.Equal(dots[i].startPoint, dots[i - 1].nextPoint);
        }
        // Fifteen dots are placed, numbered 0 to 14, and the last hides itself, which leaves 0 to
        // 13.
        Assert.Equal(Enumerable.Range(0, 14), VisibleIndices(preview.pointers));
        Assert.DoesNotContain(Points(preview.pointers2), d => d.Visible);
    }

    [Fact]
    public void AFirstSegmentShorterThanOneSpacingShowsOnlyDotZeroWhichHidesItself()
    {
        using var game = Playing();
        var close = new SceneObject("ball-close") { Layer = Layers.Ball };
        // The box is half a unit high, so its foot is at -4.25. That is less than 2/3 of a unit
        // from the launcher, and the length times 1.5, rounded up, gives a single dot.
        close.Transform.Position = new Vector3(0f, -4f, 0f);
        close.AddComponent<BoxCollider2D>().Size = FieldGeometry.BallBoxSize;

        var preview = Press(game, new Vector2(0f, 2f));

        Assert.Equal(-4.25f, DrawLine.waypoints[1].Y, 0.01f);
        var first = Points(preview.pointers)[0];
        Assert.Equal(Launcher, first.startPoint);
        // With no second dot to flow to, dot 0 has itself as its target. Being also the last one
        // placed, it is hidden, so nothing shows.
        Assert.Equal(first.startPoint, first.nextPoint);
        Assert.Empty(VisibleIndices(preview.pointers));
        Assert.Empty(VisibleIndices(preview.pointers2));
    }

    [Fact]
    public void DotsFlowWhileTheFingerIsStillAndAreRebuiltAsSoonAsItMoves()
    {
        using var game = Playing();
        var preview = Press(game, Toward(-10f, 5f));
        var second = Points(preview.pointers)[1];
        var start = second.startPoint;

        game.Step(3);
        Assert.True(preview.startAnim);
        // Flow moves the dot's transform only; startPoint stays where the dot was placed and
        // changes when the dots are rebuilt.
        Assert.Equal(start, second.startPoint);
        // Four frames of flow since the dots were placed, none of them undone by a rebuild.
        Assert.Equal(4 * second.speed * HeadlessHost.FrameSeconds, Vector2.Distance(second.Transform.Position.XY(), start), 0.001f);

        game.PointerMove(Toward(10f, 5f));
        game.Step();
        Assert.False(preview.startAnim);
        Assert.Equal(10f, DegreesFromVertical(second.startPoint - Launcher), 0.01f);
        // Just one frame of travel from the new start: the rebuild has thrown away the distance
        // covered before the move.
        Assert.Equal(second.speed * HeadlessHost.FrameSeconds, Vector2.Distance(second.Transform.Position.XY(), second.startPoint), 0.001f);
    }

    [Fact]
    public void ReleasingHidesTheDotsAndAPressWhereTheLastOneEndedShowsThemAgain()
    {
        using var game = Playing();
        // The same point serves for both presses, so dots that were rebuilt only when the finger
        // moves would stay hidden the second time.
        var at = Toward(15f, 5f);
        var preview = Press(game, at);
        Assert.NotEmpty(VisibleIndices(preview.pointers));

        game.PointerUp(at);
        game.Step();
        Assert.False(preview.draw);
        Assert.Empty(VisibleIndices(preview.pointers));

        game.PointerDown(at);
        game.Step();
        Assert.NotEmpty(VisibleIndices(preview.pointers));
    }

    [Fact]
    public void ATapWithinOneFrameLeavesNoDotsBehind()
    {
        using var game = Playing();
        var preview = Preview();
        // Press and release both arrive before the next frame, so that frame must end with no aim
        // in progress.
        game.PointerDown(Toward(15f, 5f));
        game.PointerUp(Toward(15f, 5f));
        game.Step();
        // Moving with nothing held must not bring the dots up either.
        game.PointerMove(Toward(-15f, 5f));
        game.Step();

        Assert.False(preview.draw);
        Assert.Empty(VisibleIndices(preview.pointers));
        Assert.Empty(VisibleIndices(preview.pointers2));
    }

    [Fact]
    public void DotsTakeTheCatapultBallsColourFromItsTexture()
    {
        using var game = Playing();
        var catapult = CatapultBall!;
        var renderer = catapult.GetComponent<SpriteRenderer>()!;
        // Puts in a known sprite before the press, so the expected colour does not depend on which
        // ball the level dealt.
        renderer.Sprite = ArtKit.Get(ArtNames.BallRed);
        var preview = Press(game, Toward(0f, 5f));
        var red = preview.col;
        // The colour is one sample of the texture, taken at 0.6 of its width and height, with the
        // alpha forced to 1 so that the dots are opaque.
        Assert.Equal(ArtKit.Get(ArtNames.BallRed).Texture.GetPixelBilinear(0.6f, 0.6f).WithAlpha(1f), red);
        Assert.True(red.R > 0.8f && red.G < 0.5f && red.B < 0.5f, $"a red ball gives red dots, not {red}");
        Assert.Equal(red, Points(preview.pointers)[0].GetComponent<SpriteRenderer>()!.Color);

        renderer.Sprite = ArtKit.Get(ArtNames.BallBlue);
        // The sprite was changed in the middle of an aim; the move makes the dots rebuild, and
        // they must take the new colour then.
        game.PointerMove(Toward(5f, 5f));
        game.Step();
        var blue = preview.col;
        Assert.True(blue.B > 0.8f && blue.R < 0.5f, $"a blue ball gives blue dots, not {blue}");
        Assert.All(Points(preview.pointers).Where(d => d.Visible), d => Assert.Equal(blue, d.GetComponent<SpriteRenderer>()!.Color));
    }

    /// <summary>A level in play with its first ball settled in the catapult.</summary>
    private static HeadlessGame Playing(string[]? rows = null)
    {
        var game = GameStateTests.PlayingLevel(rows);
        // Waits for exact equality, so the ball has come to rest at the launcher before a test
        // aims.
        Assert.True(game.RunUntil(() => CatapultBall is { } ball && ball.Transform.Position.XY() == Launcher, 2f));
        return game;
    }

    /// <summary>
    /// Looked up anew on each use and may be null, which is why Playing tests for it while it
    /// waits.
    /// </summary>
    private static SceneObject? CatapultBall => mainscript.Instance!.CatapultBall;

    private static DrawLine Preview() => SceneObject.Find("DrawLine")!.GetComponent<DrawLine>()!;

    /// <summary>
    /// Leaves the pointer down, so the aim goes on until the test releases it. The one frame is
    /// needed for the DrawLine to react.
    /// </summary>
    private static DrawLine Press(HeadlessGame game, Vector2 world)
    {
        game.PointerDown(world);
        game.Step();
        return Preview();
    }

    /// <summary>A point <paramref name="distance"/> from the launcher, <paramref name="degrees"/> right of straight up.</summary>
    private static Vector2 Toward(float degrees, float distance)
    {
        // Sine goes to X and cosine to Y because the angle is measured from the vertical: 0 points
        // straight up and 90 to the right.
        var radians = degrees * MathF.PI / 180f;
        return Launcher + (new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * distance);
    }

    /// <summary>
    /// Undoes Toward by giving Atan2 X first: (1, 1) is 45 degrees and (-1, 1) is -45.
    /// </summary>
    private static float DegreesFromVertical(Vector2 v) => MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;

    /// <summary>
    /// Keeps the order of the array, so an index here is the dot's number along the path. A missing
    /// dot or component makes the test fail by throwing.
    /// </summary>
    private static LinePoint[] Points(SceneObject?[] dots) => [.. dots.Select(d => d!.GetComponent<LinePoint>()!)];

    /// <summary>
    /// Numbers the dots before filtering, so the results are places in the whole row and a gap in
    /// the visible ones would show up.
    /// </summary>
    private static IEnumerable<int> VisibleIndices(SceneObject?[] dots) => Points(dots).Select((d, i) => (d, i)).Where(p => p.d.Visible).Select(p => p.i);
}
