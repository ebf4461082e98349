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
}
