/*
 * Checks how a sprite turns a pixel rectangle, a pivot and a scale into world size, texture
 * coordinates and bounds, and that bad input is refused when the sprite is created.
 */
namespace HexPop.Engine.Tests.Graphics;

public sealed class SpriteTests
{
    [Fact]
    public void ASpriteMeasuresItsRectInWorldUnitsAndTextureCoordinates()
    {
        var texture = new Texture2D(200, 100, "sheet");
        var s = Sprite.Create(texture, new Rect(50, 0, 100, 50), new Vector2(0.5f, 0f), pixelsPerUnit: 40);

        // 100 by 50 pixels at 40 per unit is 2.5 by 1.25. In the 200 by 100 texture the rectangle
        // starts at 50/200 = 0.25. The pivot at half width puts the left edge at -1.25.
        Assert.Equal(new Vector2(2.5f, 1.25f), s.Size);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), s.UV);
        Assert.Equal(new Rect(-1.25f, 0f, 2.5f, 1.25f), s.LocalBounds);
        Assert.Equal("sheet", s.Name);
        // 200 by 100 pixels measure 2 by 1, so the default is 100 pixels per unit.
        Assert.Equal(new Vector2(2, 1), Sprite.Create(texture).Size);
    }

    [Theory]
    [InlineData(0, 0, 201, 100, 100)]
    [InlineData(-1, 0, 10, 10, 100)]
    [InlineData(190, 90, 20, 5, 100)]
    [InlineData(0, 0, 0, 10, 100)]
    [InlineData(0, 0, 10, 10, 0)]
    [InlineData(0, 0, 10, 10, float.NaN)]
    public void RectsOutsideTheTextureAndBadScalesAreRefused(float x, float y, float w, float h, float ppu)
    {
        var texture = new Texture2D(200, 100);
        // ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Sprite.Create(texture, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f), ppu));
    }
}
