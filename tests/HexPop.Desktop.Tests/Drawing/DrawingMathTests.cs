/*
 * Checks the arithmetic between the engine's coordinates and colours, which count rows from the
 * bottom and keep alpha separate, and the drawing side, which counts from the top and wants
 * premultiplied bytes. Expected values are worked out by hand, and no graphics device is needed.
 */
using HexPop.Engine;

namespace HexPop.Desktop.Tests;

public class DrawingMathTests
{
    [Fact]
    public void UploadsArePremultipliedAndTopRowFirst()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 0, new Color(1f, 0.5f, 0f, 0.5f)); // bottom row
        texture.SetPixel(0, 1, new Color(0.2f, 0.4f, 0.6f, 1f)); // top row
        var bytes = TextureCache.Premultiplied(texture);
        // The top row comes first: 0.2, 0.4 and 0.6 of 255 are 51, 102 and 153. The bottom row is
        // scaled by its alpha: 1 × 0.5 gives 128 and 0.5 × 0.5 gives 64.
        Assert.Equal(new byte[] { 51, 102, 153, 255, 128, 64, 0, 128 }, bytes);
    }

    [Fact]
    public void ASpriteRectCountsFromTheTopOfTheUploadedTexture()
    {
        var texture = new Texture2D(64, 32);
        var sprite = Sprite.Create(texture, new Rect(16, 4, 8, 10), new Vector2(0.5f, 0.5f));
        // The rect's top edge is at 4 + 10 = 14 from the bottom, so it starts 32 - 14 = 18 rows
        // from the top.
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(16, 18, 8, 10), WorldDrawer.SourceRect(sprite));
    }

    [Fact]
    public void TintsArePremultipliedAndClamped()
    {
        Assert.Equal(new Microsoft.Xna.Framework.Color(128, 64, 0, 128), ViewMapping.Premultiply(new Color(1f, 0.5f, 0f, 0.5f)));
        Assert.Equal(new Microsoft.Xna.Framework.Color(255, 0, 0, 255), ViewMapping.Premultiply(new Color(2f, -1f, 0f, 3f)));
        // Clamping comes before the multiplication: red 2 counts as 1 and gives 128, where
        // multiplying first would give 255.
        Assert.Equal(new Microsoft.Xna.Framework.Color(128, 0, 0, 128), ViewMapping.Premultiply(new Color(2f, 0f, 0f, 0.5f)));
    }

    [Fact]
    public void WorldRectanglesMapToTopLeftPixelRectangles()
    {
        // At 75 pixels a unit the view spans 8 by 12.8 units round the origin, so its top left
        // corner is (-4, 6.4), just where the rect's top edge lies.
        var mapping = new ViewMapping(Vector2.Zero, 75f, 600, 960);
        var (topLeft, size) = mapping.ToPixels(new Rect(-4f, 5.4f, 8f, 1f));
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(0, 0), topLeft);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(600, 75), size);
    }

    [Fact]
    public void AnUploadIsOpaqueOnlyWhenEveryPixelIs()
    {
        var texture = new Texture2D(3, 2);
        texture.Fill(Color.White);
        var into = new byte[3 * 2 * 4];
        Assert.True(TextureCache.Premultiply(texture, into));
        // One pixel a single alpha step below full must be enough to lose opacity.
        texture.SetPixel(2, 1, new Color(1f, 1f, 1f, 254f / 255f));
        Assert.False(TextureCache.Premultiply(texture, into));
    }

    [Theory]
    [InlineData(-10.5f, 480f, 10f, true)] // just past the left edge
    [InlineData(-9.5f, 480f, 10f, false)]
    [InlineData(610.5f, 480f, 10f, true)] // just past the right edge
    [InlineData(300f, -10.5f, 10f, true)] // above the top
    [InlineData(300f, 969.5f, 10f, false)]
    [InlineData(300f, 970.5f, 10f, true)] // below the bottom
    [InlineData(-100f, -100f, 150f, false)] // a large sprite centred off screen still reaches in
    public void OnlyWhatMissesTheViewEntirelyIsCulled(float x, float y, float reach, bool outside)
    {
        var view = new ViewMapping(Vector2.Zero, 75f, 600, 960);
        Assert.Equal(outside, WorldDrawer.Outside(view, new Microsoft.Xna.Framework.Vector2(x, y), reach));
    }
}
