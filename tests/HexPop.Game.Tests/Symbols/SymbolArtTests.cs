using HexPop.Game.Art;

namespace HexPop.Game.Tests.Symbols;

public sealed class SymbolArtTests
{
    public static TheoryData<string> Colours => new(SymbolMasks.Colours);

    [Theory]
    [MemberData(nameof(Colours))]
    public void EveryColourCarriesAWhiteSymbolOutlinedInDarkWellInsideItsBall(string colour)
    {
        var plain = ArtKit.Get(ArtNames.Ball(colour));
        var marked = ArtKit.Get(ArtNames.WithSymbol(ArtNames.Ball(colour)));
        Assert.Equal(plain.Size, marked.Size);
        Assert.Equal(plain.Pivot, marked.Pivot);

        var footprint = SymbolMasks.Footprint(colour);
        var share = SymbolMasks.Area(footprint) / (float)footprint.Length;
        Assert.InRange(share, 0.05f, 0.2f);

        // Round the symbol the ball keeps its colour and its rim: the symbol's paint stays well
        // inside, so the colour still reads and the ball's size does not change.
        var (w, h) = (plain.Texture.Width, plain.Texture.Height);
        var centre = new Vector2((w - 1) / 2f, (h - 1) / 2f);
        var dark = 0;
        var reach = 0f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = plain.Texture.GetPixel(x, y);
                var b = marked.Texture.GetPixel(x, y);
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) > 0.02f)
                    reach = MathF.Max(reach, Vector2.Distance(new Vector2(x, y), centre) / (w / 2f));
                if (b.A > 0.9f && ColourVision.Lightness(b) < 20f)
                    dark++;
            }
        }
        Assert.InRange(reach, 0.5f, 0.82f);
        // The outline is what keeps the white readable on the pale yellow.
        Assert.True(dark > SymbolMasks.Area(footprint) / 4, $"{colour}: only {dark} dark outline pixels round {SymbolMasks.Area(footprint)} white ones");
    }

    [Fact]
    public void NoTwoSymbolsShareAShapeUprightOrAtAnyTurnOfARoundedField()
    {
        var masks = SymbolMasks.Colours.ToDictionary(c => c, SymbolMasks.Footprint);
        var close = new List<string>();
        foreach (var (a, b) in Pairs())
        {
            var upright = SymbolMasks.Distance(masks[a], masks[b]);
            // A turned field turns every ball with it, so the symbols are compared turned alike.
            var turned = Enumerable.Range(1, 23).Min(i => SymbolMasks.Distance(SymbolMasks.Turned(masks[a], i * 15f), SymbolMasks.Turned(masks[b], i * 15f)));
            // One of them turned alone: a player remembers a shape upright and meets it turned.
            var alone = Enumerable.Range(0, 24).Min(i => SymbolMasks.Distance(masks[a], SymbolMasks.Turned(masks[b], i * 15f)));
            if (upright < 0.35f || turned < 0.35f || alone < 0.3f)
                close.Add($"{a}/{b}: {upright:F2} upright, {turned:F2} turned together, {alone:F2} one turned");
        }
        Assert.True(close.Count == 0, "symbols too alike:\n" + string.Join("\n", close));
    }

    [Fact]
    public void TheAnchorAndTheBoostsHaveNoSymbolOfTheirOwn()
    {
        foreach (var name in new[] { ArtNames.BallCenterball, ArtNames.BallColorball, ArtNames.BallFireball })
            Assert.False(ArtKit.TryGet(ArtNames.WithSymbol(name), out _), name);
    }

    internal static IEnumerable<(string A, string B)> Pairs() =>
        SymbolMasks.Colours.SelectMany((a, i) => SymbolMasks.Colours.Skip(i + 1).Select(b => (a, b)));
}
