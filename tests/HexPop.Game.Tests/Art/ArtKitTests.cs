/*
 * Measures the finished sprites of ArtKit pixel by pixel, so a change to the art that breaks what
 * the game relies on fails here. Each test looks its sprites up by an ArtNames constant and checks
 * names, hues, rims, world sizes or cover. The private helpers at the end reduce a texture to the
 * number a test compares: an average colour, a hue with saturation, or a covered width in pixels.
 * The kit is shared static state that hands back the same sprite for the same name, so tests must
 * only read from it.
 */
using System.Reflection;
using HexPop.Game.Art;

namespace HexPop.Game.Tests.Art;

public sealed class ArtKitTests
{
    /// <summary>
    /// Only these five have one hue of their own to test; BallSprites adds the colorball for the
    /// tests of shape, which hold for it as well.
    /// </summary>
    private static readonly string[] ColourBalls = [ArtNames.BallBlue, ArtNames.BallGreen, ArtNames.BallRed, ArtNames.BallViolet, ArtNames.BallYellow];

    public static TheoryData<string> BallSprites => new(ColourBalls.Append(ArtNames.BallColorball));

    [Fact]
    public void EveryNamedSpriteResolvesAndTheKitHoldsNoOthers()
    {
        // IsLiteral keeps just the const fields. The cast to string means a public constant of
        // another type in ArtNames would make this test throw.
        var constants = typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // Both sides are sorted, so order is free but counts are not: a constant without a sprite,
        // a sprite without a constant, or two constants with one value breaks the match.
        Assert.Equal(constants.Order(StringComparer.Ordinal), ArtKit.Names.Order(StringComparer.Ordinal));
        foreach (var name in constants)
        {
            var sprite = ArtKit.Get(name);
            Assert.Equal(name, sprite.Name);
            Assert.True(ArtKit.TryGet(name, out var again));
            Assert.Same(sprite, again);
        }
    }

    [Fact]
    public void AnUnknownNameThrowsNamingTheSprite()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => ArtKit.Get("ball_pink"));
        Assert.Contains("ball_pink", e.Message);
        Assert.False(ArtKit.TryGet("ball_pink", out var none));
        Assert.Null(none);
        // A null name must give false like an unknown one, not an exception.
        Assert.False(ArtKit.TryGet(null!, out _));
    }

    [Fact]
    public void EverySpriteShowsUpOnTheContactSheet()
    {
        var names = ArtKit.Names.ToArray();
        // Cells are 1.6 units wide, so 60 pixels per unit gives 96 by 96 pixels each.
        var sheet = ContactSheet.Draw(names, pixelsPerUnit: 60f);
        var cell = sheet.Width / ContactSheet.Columns;
        for (var i = 0; i < names.Length; i++)
        {
            // A sprite that drew nothing leaves its cell as plain as the sheet's own background.
            var x0 = (i % ContactSheet.Columns) * cell;
            // Sprites are laid out from the top row down while pixel rows count up from the
            // bottom, so index 0 starts at Height - cell, not at 0.
            var y0 = sheet.Height - ((i / ContactSheet.Columns) + 1) * cell;
            var changed = 0;
            for (var y = y0; y < y0 + cell; y++)
            {
                // The background varies only with y, so the last column gives the plain colour of
                // the whole row. No sprite reaches it, because the sheet keeps at least two pixels
                // clear on each side of a cell.
                var plain = sheet.GetPixel(sheet.Width - 1, y);
                for (var x = x0; x < x0 + cell; x++)
                    changed += MathF.Abs(sheet.GetPixel(x, y).R - plain.R) + MathF.Abs(sheet.GetPixel(x, y).B - plain.B) > 0.08f ? 1 : 0;
            }
            Assert.True(changed > 20, $"{names[i]} changed only {changed} pixels of its cell");
        }
        // With the variable set, the sheet is drawn a second time at 150 pixels per unit, for
        // viewing; the checks above use the small one.
        if (Environment.GetEnvironmentVariable("HEXPOP_ART_SHEET") is { Length: > 0 } path)
            File.WriteAllBytes(path, ContactSheet.Draw(names, 150f).EncodePng());
    }

    [Fact]
    public void ThreadsAskingAtOnceShareOneKit()
    {
        var sprites = new Sprite[8];
        // Each index writes its own slot, so the array needs no lock; the reference comparison
        // then shows that no thread got a sprite from a second kit.
        Parallel.For(0, sprites.Length, i => sprites[i] = ArtKit.Get(ArtNames.BallRed));
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Theory]
    [InlineData(ArtNames.BallBlue, 0.55f, 0.69f)]
    [InlineData(ArtNames.BallGreen, 0.25f, 0.42f)]
    [InlineData(ArtNames.BallRed, -0.04f, 0.04f)]
    [InlineData(ArtNames.BallViolet, 0.72f, 0.84f)]
    [InlineData(ArtNames.BallYellow, 0.1f, 0.17f)]
    public void EachColourBallIsDominatedByItsOwnHue(string name, float lowestHue, float highestHue)
    {
        var (hue, saturation) = HueOf(AverageOpaqueColour(ArtKit.Get(name).Texture));
        // Red sits on both sides of 0, so its range is given in (-0.5, 0.5].
        Assert.InRange(lowestHue < 0f && hue > 0.5f ? hue - 1f : hue, lowestHue, highestHue);
        Assert.True(saturation > 0.5f, $"{name} is washed out: saturation {saturation:F2}");
    }

    [Fact]
    public void TheColourBallsAreDistinctTextures()
    {
        var textures = ColourBalls.Select(n => ArtKit.Get(n).Texture).ToArray();
        Assert.Equal(textures.Length, textures.Distinct().Count());
        // Hues are rounded to twentieths of a turn, so 0.62 becomes 12 and 0.33 becomes 7. Two
        // balls landing on the same step are too alike and fail.
        Assert.Equal(textures.Length, textures.Select(t => HueOf(AverageOpaqueColour(t)).Hue).Select(h => MathF.Round(h * 20f)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(BallSprites))]
    public void BallEdgesAreAntiAliasedAndTheCornersAreClear(string name)
    {
        var texture = ArtKit.Get(name).Texture;
        foreach (var (x, y) in new[] { (0, 0), (texture.Width - 1, 0), (0, texture.Height - 1), (texture.Width - 1, texture.Height - 1) })
            Assert.Equal(0f, texture.GetPixel(x, y).A);

        // Walking in from either side along rows that cross the rim at a slant, the rim fades in
        // over partial pixels. (Where the rim runs along the pixel grid, as at the ends of the
        // middle row, exact coverage is 0 or 1 and says nothing.)
        foreach (var (row, step) in new[] { (texture.Height / 4, 1), (texture.Height / 4, -1), (texture.Height * 3 / 4, 1), (texture.Height * 3 / 4, -1) })
        {
            var x = step > 0 ? 0 : texture.Width - 1;
            // The walk has no bound of its own: it ends because a row at a quarter or three
            // quarters of the height crosses the ball.
            while (texture.GetPixel(x, row).A == 0f)
                x += step;
            var first = texture.GetPixel(x, row).A;
            Assert.True(first is > 0f and < 1f, $"{name}: the first covered pixel at x = {x} has alpha {first}, so the edge is hard");
        }

        var partial = texture.GetPixels().Count(c => c.A is > 0.02f and < 0.98f);
        // The ball fills its texture, so the width serves as its diameter. A ball 100 pixels wide
        // has a rim of about 314 and needs at least 189 partly covered pixels.
        var circumference = MathF.PI * texture.Width;
        Assert.True(partial >= circumference * 0.6f, $"{name}: only {partial} partly covered pixels round a rim of about {circumference:F0}");
    }

    [Theory]
    [MemberData(nameof(BallSprites))]
    public void ABallIsAsWideAsTheLatticeColumnPitch(string name)
    {
        const float ColumnPitch = 0.67f;
        var sprite = ArtKit.Get(name);
        Assert.Equal(ColumnPitch, sprite.Size.X, 0.01f);
        Assert.Equal(ColumnPitch, sprite.Size.Y, 0.01f);
        // Sprite size alone would also pass for a small ball in a wide clear margin, so the
        // painted width is measured too.
        Assert.Equal(ColumnPitch, CoveredWidth(sprite.Texture, sprite.Texture.Height / 2) / sprite.PixelsPerUnit, 0.02f);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void TheAnchorCreaturesBodyIsABallCentredOnItsPivot()
    {
        var sprite = ArtKit.Get(ArtNames.BallCenterball);
        // The pivot is a fraction of the height counted from the bottom, so this row number is
        // also the count of pixel rows below the pivot.
        var pivotRow = (int)(sprite.Pivot.Y * sprite.Texture.Height);
        Assert.Equal(ArtKit.BallDiameter, CoveredWidth(sprite.Texture, pivotRow) / sprite.PixelsPerUnit, 0.02f);
        // Below the pivot there is half a ball; the stem and leaf rise above it.
        Assert.Equal(ArtKit.BallDiameter / 2f, pivotRow / sprite.PixelsPerUnit, 0.02f);
        // CoveredWidth counts gaps as covered, so this checks that the middle of the body is
        // solid.
        Assert.True(sprite.Texture.GetPixel(sprite.Texture.Width / 2, pivotRow).A > 0.99f);
    }

    [Theory]
    [InlineData(ArtNames.Bug1, 0.8f, 0.8f)]
    [InlineData(ArtNames.Bug3, 0.8f, 0.8f)]
    [InlineData(ArtNames.Pot, 1.4f, 1.1f)]
    [InlineData(ArtNames.TargetStar, 0.6f, 0.6f)]
    [InlineData(ArtNames.StarBarOn, 0.5f, 0.5f)]
    [InlineData(ArtNames.StarDialogOff, 1.4f, 1.4f)]
    [InlineData(ArtNames.Background, 8f, 12.8f)]
    [InlineData(ArtNames.White, 1f, 1f)]
    public void SpritesHaveTheirWorldSizes(string name, float width, float height)
    {
        var size = ArtKit.Get(name).Size;
        Assert.Equal(width, size.X, 0.01f);
        Assert.Equal(height, size.Y, 0.01f);
    }

    [Fact]
    public void BiggerSpidersCoverMore()
    {
        // Summed alpha is the covered area in pixels. Bug1 and Bug3 have the same sprite size, so
        // size could not tell the levels apart.
        var cover = new[] { ArtNames.Bug1, ArtNames.Bug2, ArtNames.Bug3 }.Select(n => ArtKit.Get(n).Texture.GetPixels().Sum(c => c.A)).ToArray();
        Assert.True(cover[0] < cover[1] && cover[1] < cover[2], $"spider cover by level: {string.Join(", ", cover)}");
    }

    [Fact]
    public void TheAimDotAndWhiteAreWhiteSoTheGameCanTintThem()
    {
        foreach (var name in new[] { ArtNames.AimDot, ArtNames.White })
        {
            var texture = ArtKit.Get(name).Texture;
            var centre = texture.GetPixel(texture.Width / 2, texture.Height / 2);
            Assert.Equal(Color.White, centre);
        }
    }

    private static Color AverageOpaqueColour(Texture2D texture)
    {
        // Rim pixels are left out so that soft edges do not sway the average. A texture with no
        // pixel above 0.95 alpha makes Average throw.
        var opaque = texture.GetPixels().Where(c => c.A > 0.95f).ToArray();
        return new Color(opaque.Average(c => c.R), opaque.Average(c => c.G), opaque.Average(c => c.B));
    }

    // Hue in turns (0–1) and saturation, as a painter would name a colour.
    private static (float Hue, float Saturation) HueOf(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var delta = max - MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Greys have no hue, and returning here also keeps black from dividing by a zero max
        // below.
        if (delta <= 1e-6f)
            return (0f, 0f);
        // The strongest channel picks the third of the colour wheel. For (0.2, 0.4, 0.9) blue
        // leads: -0.2 / 0.7 + 4 is about 3.71, a hue of 0.62 and a saturation of 0.78.
        var sector = max == c.R ? (c.G - c.B) / delta : max == c.G ? ((c.B - c.R) / delta) + 2f : ((c.R - c.G) / delta) + 4f;
        var hue = sector / 6f;
        // Subtracting the floor wraps a negative hue into the 0–1 turn: a red leaning to blue at
        // -0.02 becomes 0.98.
        return (hue - MathF.Floor(hue), delta / max);
    }

    // Pixels across a row from the first to the last that is at least half covered.
    private static int CoveredWidth(Texture2D texture, int row)
    {
        var covered = Enumerable.Range(0, texture.Width).Where(x => texture.GetPixel(x, row).A >= 0.5f).ToArray();
        // Both ends count, so pixels 3 to 9 give 7; a row without cover gives 0 instead of failing
        // on the index.
        return covered.Length == 0 ? 0 : covered[^1] - covered[0] + 1;
    }
}
