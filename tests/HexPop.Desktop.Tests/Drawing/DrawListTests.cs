using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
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
}
