using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop.Tests;

public class DrawListTests
{
    // No GPU in the tests: the list only compares what it was given, textures included by reference.
    private static void Frame(DrawList list, params (float X, XnaColor Colour)[] draws)
    {
        list.Begin();
        foreach (var (x, colour) in draws)
            list.Draw(null!, new XnaVector2(x, 1f), null, colour, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f);
    }

    [Fact]
    public void AFrameIsTheSameAsTheLastOnlyWhenEveryDrawIs()
    {
        var list = new DrawList(null!);
        Frame(list, (1f, XnaColor.White), (2f, XnaColor.Red));
        Assert.False(list.SameAsLast()); // the first frame has nothing to match

        Frame(list, (1f, XnaColor.White), (2f, XnaColor.Red));
        Assert.True(list.SameAsLast());

        Frame(list, (1f, XnaColor.White), (2.001f, XnaColor.Red));
        Assert.False(list.SameAsLast()); // moved

        Frame(list, (1f, XnaColor.White), (2.001f, XnaColor.Blue));
        Assert.False(list.SameAsLast()); // tinted

        Frame(list, (1f, XnaColor.White));
        Assert.False(list.SameAsLast()); // one draw fewer

        Frame(list, (1f, XnaColor.White));
        Assert.True(list.SameAsLast());
    }

    // 10×10 pixel quads, placed by their top left corner.
    private static void Quads(DrawList list, params float[] xs)
    {
        list.Begin();
        foreach (var x in xs)
            list.Draw(null!, new XnaVector2(x, 0f), new XnaRectangle(0, 0, 10, 10), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f);
    }

    [Theory]
    // A moved quad damages where it was and where it is, a pixel wider each side.
    [InlineData(new[] { 0f, 100f, 200f }, new[] { 0f, 105f, 200f }, 99, 17)]
    // One added or removed in the middle leaves the later ones matched.
    [InlineData(new[] { 0f, 100f, 200f }, new[] { 0f, 100f, 50f, 200f }, 49, 12)]
    [InlineData(new[] { 0f, 100f, 50f, 200f }, new[] { 0f, 100f, 200f }, 49, 12)]
    // Scattered changes in lists of one length: each changed quad, none between.
    [InlineData(new[] { 0f, 100f, 200f }, new[] { 0f, 100f, 300f }, 199, 112)]
    public void DamageCoversWhatChangedAndNothingElse(float[] before, float[] after, int left, int width)
    {
        var list = new DrawList(null!);
        Quads(list, before);
        Quads(list, after);
        Assert.Equal(new XnaRectangle(left, -1, width, 12), list.Damage());
    }

    [Fact]
    public void UnchangedDrawsDamageNothingAndATurnDamagesItsWholeReach()
    {
        var list = new DrawList(null!);
        Quads(list, 0f, 100f);
        Quads(list, 0f, 100f);
        Assert.Equal(XnaRectangle.Empty, list.Damage());

        list.Begin();
        list.Draw(null!, new XnaVector2(50f, 50f), new XnaRectangle(0, 0, 10, 10), XnaColor.White, MathF.PI / 4f, new XnaVector2(5f, 5f), new XnaVector2(2f, 2f), SpriteEffects.None, 0f);
        // Before: both quads; now a 20-pixel square turned 45°, reaching 14.1 pixels round (50, 50).
        var damage = list.Damage();
        Assert.Equal(XnaRectangle.Union(new XnaRectangle(-1, -1, 112, 12), new XnaRectangle(34, 34, 32, 32)), damage);
    }

    [Theory]
    // A 10x10 quad at x 0..10, y 0..10 against a clip at x 20..30, y 0..10: apart.
    [InlineData(0f, 0f, 0f, false)]
    // Moved to overlap the clip by a little.
    [InlineData(15f, 0f, 0f, true)]
    // Within the pixel a filtered edge reaches past the quad.
    [InlineData(9.5f, 0f, 0f, true)]
    // Turned a quarter about its top left corner, it lies at x -10..0: further away.
    [InlineData(0f, 0f, MathF.PI / 2f, false)]
    // Turned an eighth about a point left of the clip, its far corner swings into it.
    [InlineData(8f, 5f, -MathF.PI / 4f, true)]
    public void OnlyTheDrawsThatCanReachTheClipAreReplayed(float x, float y, float rotation, bool reaches)
    {
        var draw = new DrawList.Command(null!, new XnaVector2(x, y), new XnaRectangle(0, 0, 10, 10), XnaColor.White, rotation,
            XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f);
        Assert.Equal(reaches, DrawList.Reaches(draw, new XnaRectangle(20, 0, 10, 10)));
    }

    [Fact]
    public void WhatADamageDrawsAgainCountsTheDrawsThatReachItAndThePixelsTheyCoverThere()
    {
        var list = new DrawList(null!);
        // Reaches (a pixel past each edge) at x -1..11, 14..26 and 21..33 against a clip at x 20..30, y 0..10.
        Quads(list, 0f, 15f, 22f);
        var clip = new XnaRectangle(20, 0, 10, 10);

        Assert.Equal((2, (6 * 10) + (9 * 10)), list.Reaching(clip));
        Assert.Equal((0, 0L), list.Reaching(new XnaRectangle(100, 100, 10, 10)));
    }

    [Fact]
    public void TheDrawTraceSumsUpEachSecondAndStartsTheNextAfresh()
    {
        var log = new StringWriter();
        var trace = new DrawTrace(log);
        var part = new XnaRectangle(10, 20, 30, 40);
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame == 5)
                trace.Frame(frame, FrameKind.PartPut, part, 7, (3, 900));
            else if (frame == 6)
                trace.Frame(frame, FrameKind.Part, part, 7, (1, 100));
            else
                trace.Frame(frame, FrameKind.Skipped, XnaRectangle.Empty, 7, default);
        }

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["5 part-put 10 20 30 40 7 | 3 900", "6 part 10 20 30 40 7 | 1 100"], lines.Where(l => char.IsDigit(l[0])));
        Assert.Equal(
        [
            "second to 59: 60 frames, 58 skipped, 0 whole, 1 part, 1 part-put, 0 copy; per part: damage 1200 px, 2.0 draws covering 500 px",
            "second to 119: 60 frames, 60 skipped, 0 whole, 0 part, 0 part-put, 0 copy; per part: damage 0 px, 0.0 draws covering 0 px",
        ], lines.Where(l => l.StartsWith("second", StringComparison.Ordinal)));
    }
}
