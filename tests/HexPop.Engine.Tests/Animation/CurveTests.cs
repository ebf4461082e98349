namespace HexPop.Engine.Tests;

public sealed class CurveTests
{
    private const float H = 1e-3f;

    // One-sided differences of second order, so a kink shows and the curvature does not.
    private static float SlopeLeft(Curve c, float t) => (3f * c.Evaluate(t) - 4f * c.Evaluate(t - H) + c.Evaluate(t - 2f * H)) / (2f * H);

    private static float SlopeRight(Curve c, float t) => (-3f * c.Evaluate(t) + 4f * c.Evaluate(t + H) - c.Evaluate(t + 2f * H)) / (2f * H);

    [Fact]
    public void EndKeysAreHitExactlyAndTheCurveIsFlatBeyondThem()
    {
        // The star's flight: y dips at 0.2, then climbs to the counter by 0.5.
        var y = new Curve();
        y.AddKey(0f, -2.7f);
        y.AddKey(0.5f, 6f);
        y.AddKey(0.2f, -3.7f);

        Assert.Equal(-2.7f, y.Evaluate(0f));
        Assert.Equal(-3.7f, y.Evaluate(0.2f));
        Assert.Equal(6f, y.Evaluate(0.5f));
        Assert.Equal(-2.7f, y.Evaluate(-5f));
        Assert.Equal(6f, y.Evaluate(0.5001f));
        Assert.Equal(6f, y.Evaluate(100f));
        Assert.Equal(6f, y.Evaluate(float.PositiveInfinity));
        Assert.Equal(-2.7f, y.Evaluate(float.NegativeInfinity));
        Assert.Equal(-2.7f, y.Evaluate(float.NaN));

        // Unequal spans on either side of the dip: the slope still matches across it.
        Assert.Equal(y.Keys[1].OutTangent, SlopeLeft(y, 0.2f), 1);
        Assert.Equal(y.Keys[1].OutTangent, SlopeRight(y, 0.2f), 1);
    }

    [Fact]
    public void AddedKeysGetFlatEndsAndASmoothMiddle()
    {
        // The spider's hop: from y0 at 0 to 0 at 1, 3 units up at the middle.
        const float y0 = -4f;
        var y = new Curve();
        Assert.Equal(0, y.AddKey(0f, y0));
        Assert.Equal(1, y.AddKey(1f, 0f));
        Assert.Equal(1, y.AddKey(0.5f, y0 + 3f));

        Assert.Equal(3, y.Length);
        Assert.Equal([0f, 0.5f, 1f], y.Keys.Select(k => k.Time));
        Assert.Equal(0f, y.Keys[0].OutTangent);
        Assert.Equal(0f, y.Keys[2].InTangent);
        Assert.Equal(0f, SlopeRight(y, 0f), 2);
        Assert.Equal(0f, SlopeLeft(y, 1f), 2);

        // Catmull-Rom-like: the middle key takes the slope from its left to its right neighbour.
        var middle = y.Keys[1];
        Assert.Equal((0f - y0) / 1f, middle.InTangent);
        Assert.Equal(middle.InTangent, middle.OutTangent);
        Assert.Equal(SlopeLeft(y, 0.5f), SlopeRight(y, 0.5f), 2);
        Assert.Equal(middle.OutTangent, SlopeRight(y, 0.5f), 2);
    }

    [Fact]
    public void AKeyThatStopsBeingAnEndIsSmoothedButGivenTangentsStay()
    {
        var c = new Curve();
        c.AddKey(0f, 0f);
        c.AddKey(1f, 2f);
        c.AddKey(2f, 0f);
        Assert.Equal(0f, c.Keys[1].OutTangent);

        // Key 2 moves into the middle: its neighbours are now (1, 2) and (3, 4).
        c.AddKey(3f, 4f);
        Assert.Equal(1f, c.Keys[2].InTangent);
        Assert.Equal(0f, c.Keys[3].InTangent);

        var given = new Curve(new Keyframe(0f, 0f, 5f, 5f), new Keyframe(2f, 0f, -5f, -5f));
        given.AddKey(1f, 1f);
        Assert.Equal(5f, given.Keys[0].OutTangent);
        Assert.Equal(-5f, given.Keys[2].InTangent);
        Assert.Equal(0f, given.Keys[1].OutTangent);
    }

    [Fact]
    public void ALinearCurveIsAStraightLine()
    {
        var c = Curve.Linear(1f, 10f, 3f, 20f);
        for (var t = 1f; t <= 3f; t += 0.125f)
            Assert.Equal(10f + (t - 1f) * 5f, c.Evaluate(t), 4);
        Assert.Equal(10f, c.Evaluate(0f));
        Assert.Equal(20f, c.Evaluate(4f));
    }

    [Fact]
    public void EaseInOutStartsAndEndsFlatAndPassesTheMidpoint()
    {
        var c = Curve.EaseInOut(0f, 1f, 2f, 3f);
        Assert.Equal(2f, c.Evaluate(1f), 5);
        Assert.Equal(0f, SlopeRight(c, 0f), 2);
        Assert.Equal(0f, SlopeLeft(c, 2f), 2);
        var previous = c.Evaluate(0f);
        for (var t = 0.1f; t <= 2f; t += 0.1f)
        {
            var v = c.Evaluate(t);
            Assert.True(v >= previous, $"falls at {t}");
            previous = v;
        }
    }

    [Fact]
    public void DegenerateCurvesStayDefined()
    {
        Assert.Equal(0f, new Curve().Evaluate(1f));
        Assert.Equal(7f, Curve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        Assert.Equal(4f, new Curve(new Keyframe(1f, 4f)).Evaluate(-3f));
        Assert.Equal(2f, Curve.Linear(1f, 1f, 1f, 2f).Evaluate(1f));

        var c = Curve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(-1, c.AddKey(1f, 5f));
        Assert.Equal(-1, c.AddKey(float.NaN, 5f));
        Assert.Equal(2, c.Length);
        Assert.Equal(1f, c.Evaluate(1f));

        // An infinite tangent holds the earlier value up to the next key.
        var step = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }
}
