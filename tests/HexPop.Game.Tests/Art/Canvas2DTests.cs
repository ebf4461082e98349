/*
 * Checks how Canvas2D turns shapes into pixels: orientation, edge coverage, blending, reuse of
 * pixel arrays and painting in bands. Shapes are placed in world units around a centred origin
 * with y pointing up, and most canvases are small enough to work out by hand which pixel a point
 * falls on. A test fills a canvas and then either reads it with PixelAt or finishes it with
 * ToTexture, which works once per canvas. The last test covers Gradient alone.
 */
using HexPop.Game.Art;

namespace HexPop.Game.Tests.Art;

public sealed class Canvas2DTests
{
    [Fact]
    public void ShapesHighOnTheCanvasLandInTheTopRowsOfTheTexture()
    {
        var canvas = new Canvas2D(1f, 1f, 32f);
        canvas.Fill(Shape.Circle(0f, 0.3f, 0.15f), Color.White);
        var texture = canvas.ToTexture("test");
        // A height of 0.3 falls at (0.3 + 0.5) * 32 = 25.6, hence row 25. Row 6 is its mirror
        // image, so a flipped picture fails both checks.
        Assert.True(texture.GetPixel(16, 25).A > 0.99f);
        Assert.Equal(0f, texture.GetPixel(16, 6).A);
    }

    [Theory]
    [InlineData(3.3f)]
    [InlineData(10.5f)]
    [InlineData(27.25f)]
    public void EdgeCoverageAddsUpToTheShapesArea(float radiusPx)
    {
        const float Ppu = 64f;
        var canvas = new Canvas2D(1f, 1f, Ppu);
        // The centre is off by fractions of a pixel (0.013 * 64 is about 0.83), so the rim does
        // not meet the grid symmetrically and errors cannot hide in a lucky alignment.
        canvas.Fill(Shape.Circle(0.013f, -0.021f, radiusPx / Ppu), Color.White);
        var texture = canvas.ToTexture("test");
        var alpha = texture.GetPixels().Sum(c => c.A);
        // Each pixel's alpha is the share of it covered, so the sum is the area: about 346 pixels
        // for a radius of 10.5, with 2 percent allowed.
        Assert.Equal(MathF.PI * radiusPx * radiusPx, alpha, MathF.PI * radiusPx * radiusPx * 0.02f);
    }

    [Fact]
    public void ClearPixelsAtAnEdgeCarryTheColourOfWhatTheyBorder()
    {
        var canvas = new Canvas2D(1f, 1f, 32f);
        canvas.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(0.5f, 0.5f), 0f), new Color(1f, 0f, 0f));
        var texture = canvas.ToTexture("test");
        // Just outside the square's left edge: clear, but red, so filtering does not darken the rim.
        var outside = texture.GetPixel(6, 16);
        // The square's left edge lies at (0.5 - 0.25) * 32 = pixel 8, so pixel 6 is the second
        // clear one out and the colour must spread at least that far.
        Assert.Equal(0f, outside.A);
        Assert.Equal(1f, outside.R);
        Assert.Equal(0f, outside.G);
        // Far from any cover the pixels stay clear black.
        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
    }

    [Fact]
    public void InsidePaintsOnlyOverCoverAndEraseCutsIt()
    {
        var canvas = new Canvas2D(1f, 1f, 32f);
        canvas.Fill(Shape.Circle(-0.25f, 0f, 0.2f), new Color(0f, 0f, 1f));
        canvas.Fill(canvas.Whole(), new Color(0f, 1f, 0f), blend: Blend.Inside);
        canvas.Fill(Shape.Circle(-0.25f, 0f, 0.05f), Color.White, blend: Blend.Erase);

        // The circle spans pixels 1.6 to 14.4 and the erased spot 6.4 to 9.6 along this row. Pixel
        // 5 is therefore recoloured but not cut, 8 is cut, and 24 never had cover for the green to
        // land on.
        var left = canvas.PixelAt(5, 16);
        Assert.Equal(1f, left.A, 0.001f);
        Assert.Equal(1f, left.G, 0.001f);
        Assert.Equal(0f, canvas.PixelAt(24, 16).A);
        Assert.Equal(0f, canvas.PixelAt(8, 16).A);
    }

    [Fact]
    public void NormalFillsComposeSourceOver()
    {
        var canvas = new Canvas2D(0.25f, 0.25f, 32f);
        canvas.Fill(canvas.Whole(), new Color(1f, 0f, 0f));
        canvas.Fill(canvas.Whole(), new Color(0f, 0f, 1f, 0.25f));
        // A quarter-opaque blue over solid red leaves 0.25 blue and 0.75 red, while alpha stays
        // full.
        var c = canvas.PixelAt(4, 4);
        Assert.Equal(0.75f, c.R, 0.001f);
        Assert.Equal(0.25f, c.B, 0.001f);
        Assert.Equal(1f, c.A, 0.001f);
    }

    [Fact]
    public void ACanvasPaintedInAnEarlierCanvasesPixelsStartsClear()
    {
        // Without this hold the first canvas's arrays would not be kept for the second, and the
        // test would pass without testing reuse.
        using var keep = PaintBuffers.Shared.Keep();
        var first = new Canvas2D(1f, 1f, 32f);
        first.Fill(first.Whole(), new Color(1f, 0f, 0f));
        _ = first.ToTexture("first");
        // Smaller, so it takes the first one's longer arrays, rows landing on what was painted.
        var second = new Canvas2D(0.5f, 0.5f, 32f);
        second.Fill(Shape.Circle(0f, 0f, 0.05f), Color.White);
        var texture = second.ToTexture("second");

        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
        Assert.Equal(Color.Clear, texture.GetPixel(15, 15));
        Assert.Equal(Color.White, texture.GetPixel(8, 8));
        // Finishing a canvas gives up its pixels, so a second call must throw rather than read
        // arrays another canvas may be using.
        Assert.Throws<InvalidOperationException>(() => second.ToTexture("again"));
    }

    [Theory]
    [InlineData(2f, 2f, 100f)] // three bands, the last one short
    [InlineData(0.9f, 3.1f, 90f)] // narrow and tall: many bands
    public void APicturePaintedInBandsMatchesOnePaintedWhole(float width, float height, float ppu)
    {
        static void Painter(Canvas2D canvas)
        {
            // Shapes are placed relative to Extent, so the pictures can only match if a band
            // reports the extent of the whole picture and not its own.
            var e = canvas.Extent;
            canvas.Fill(canvas.Whole(), Paint.Vertical(e.Y, -e.Y, Gradient.Even(new Color(0.2f, 0.4f, 0.9f), new Color(0.9f, 0.8f, 0.3f, 0.6f))));
            canvas.Shadow(Shape.Circle(0f, 0f, e.X * 0.6f), new Vector2(0.05f, -0.08f), 0.1f, new Color(0f, 0f, 0f, 0.5f));
            canvas.Fill(Shape.Circle(0f, 0f, e.X * 0.6f), Color.White, feather: 0.03f);
            canvas.Fill(Shape.RoundedRect(new Vector2(0f, e.Y * 0.3f), new Vector2(e.X, e.Y * 0.8f), 0.1f, 20f), new Color(1f, 0f, 0f), 0.7f, blend: Blend.Inside);
            canvas.Stroke(Shape.Circle(0.1f, -0.2f, e.X * 0.3f), 0.05f, Color.White, blend: Blend.Add);
            canvas.Fill(Shape.Circle(-e.X * 0.5f, e.Y * 0.9f, 0.2f), Color.White, blend: Blend.Erase);
        }

        var whole = new Canvas2D(width, height, ppu);
        Painter(whole);
        var expected = whole.ToTexture("whole");
        var banded = Canvas2D.Paint(width, height, ppu, Painter, "banded");

        Assert.Equal((expected.Width, expected.Height), (banded.Width, banded.Height));
        // The comparison is byte for byte, so a seam or rounding difference at any band edge
        // fails.
        Assert.True(expected.Rgba.SequenceEqual(banded.Rgba));
        // Let go once uploaded, it paints the same pixels again when read.
        Assert.True(banded.DiscardPixels());
        Assert.True(expected.Rgba.SequenceEqual(banded.Rgba));
    }

    [Fact]
    public void GradientsBlendBetweenStopsAndHoldTheirEnds()
    {
        var gradient = new Gradient((0.2f, Color.Black), (0.6f, Color.White));
        Assert.Equal(Color.Black, gradient.At(-1f));
        Assert.Equal(Color.White, gradient.At(2f));
        // Position 0.4 is halfway between the stops at 0.2 and 0.6, hence 0.5.
        Assert.Equal(0.5f, gradient.At(0.4f).R, 0.001f);
    }
}
