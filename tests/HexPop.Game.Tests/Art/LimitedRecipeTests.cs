/*
 * Checks that limiting a recipe's resolution costs it pixels but not its world size or pivot, and
 * that a recipe already within the limit comes back as the same object.
 */
using HexPop.Game.Art;

namespace HexPop.Game.Tests.Art;

public sealed class LimitedRecipeTests
{
    [Theory]
    [InlineData(ArtNames.BallRed, 75f)]
    [InlineData(ArtNames.Panel, 80f)]
    [InlineData(ArtNames.Catapult, 75f)]
    public void ARecipePaintedCoarserKeepsItsWorldSizeAndPivot(string name, float limit)
    {
        var recipe = ArtCatalog.Recipes.Single(r => r.Name == name);
        var full = recipe.Draw();
        var coarse = recipe.Limited(limit).Draw();

        Assert.Equal(limit, coarse.PixelsPerUnit);
        Assert.True(coarse.Texture.Width < full.Texture.Width);
        // Within a texel of the coarse painting: the canvas is a whole number of pixels.
        Assert.Equal(full.Size.X, coarse.Size.X, 1f / limit);
        // At a limit of 75 the tolerance is 1 / 75, about 0.013 units.
        Assert.Equal(full.Size.Y, coarse.Size.Y, 1f / limit);
        Assert.Equal(full.Pivot, coarse.Pivot);
    }

    [Fact]
    public void ARecipeAlreadyCoarserThanTheLimitIsLeftAsItIs()
    {
        var strip = ArtCatalog.Recipes.Single(r => r.Name == ArtNames.HudStrip);
        Assert.Same(strip, strip.Limited(75f));
    }
}
