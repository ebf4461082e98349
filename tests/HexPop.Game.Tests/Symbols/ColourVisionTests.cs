using HexPop.Game.Art;
using static HexPop.Game.Tests.Symbols.ColourVision;

namespace HexPop.Game.Tests.Symbols;

/// <summary>
/// The ball colours as players with protanopia or deuteranopia see them: where two colours
/// collapse into one, their symbols must tell them apart. Set HEXPOP_CVD_SHOT to a PNG (a window
/// screenshot of a level with the symbols on) to have it saved beside itself as each deficiency
/// sees it, as symbols-protan.png and symbols-deutan.png.
/// </summary>
public sealed class ColourVisionTests
{
    // Below this difference two balls read as one colour at a glance.
    private const float Collapsed = 20f;

    // Symbol footprints this far apart are different shapes (one shape turned by a few degrees
    // against itself stays under 0.3).
    private const float Apart = 0.35f;

    public static TheoryData<Deficiency> Deficiencies => new(Enum.GetValues<Deficiency>());

    [Fact]
    public void TheSimulationKeepsGreysAndDarkensRedForProtanopes()
    {
        foreach (var grey in new[] { 0f, 0.18f, 0.5f, 1f })
        {
            foreach (var deficiency in Enum.GetValues<Deficiency>())
            {
                var seen = Simulate(new Color(grey, grey, grey), deficiency);
                Assert.True(DeltaE(seen, new Color(grey, grey, grey)) < 1f, $"grey {grey} changes under {deficiency}: {seen}");
            }
        }
        // A protanope lacks the long-wave cones, so red loses most of its light; a deuteranope keeps it.
        var red = new Color(1f, 0f, 0f);
        Assert.True(Lightness(Simulate(red, Deficiency.Protanopia)) < Lightness(Simulate(red, Deficiency.Deuteranopia)));
    }

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void EveryPairOfBallColoursThatCollapsesIsToldApartByItsSymbols(Deficiency deficiency)
    {
        var seen = SymbolMasks.Colours.ToDictionary(c => c, c => Simulate(SymbolMasks.AverageOpaque(ArtKit.Get(ArtNames.Ball(c)).Texture), deficiency));
        var masks = SymbolMasks.Colours.ToDictionary(c => c, SymbolMasks.Footprint);
        var collapsed = SymbolArtTests.Pairs().Where(p => DeltaE(seen[p.A], seen[p.B]) < Collapsed).ToList();

        // The palette is bright and varied, yet each deficiency merges some of it: the check has work to do.
        Assert.NotEmpty(collapsed);
        foreach (var (a, b) in collapsed)
        {
            var distance = SymbolMasks.Distance(masks[a], masks[b]);
            Assert.True(distance >= Apart, $"{deficiency}: {a} and {b} look alike (ΔE {DeltaE(seen[a], seen[b]):F1}) and so do their symbols ({distance:F2})");
        }

        // A screenshot to look at, as this deficiency sees it, saved beside the one given.
        if (Environment.GetEnvironmentVariable("HEXPOP_CVD_SHOT") is { Length: > 0 } shot)
        {
            var name = deficiency == Deficiency.Protanopia ? "symbols-protan.png" : "symbols-deutan.png";
            File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot))!, name), Simulate(Load(shot), deficiency).EncodePng());
        }
    }

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void TheSymbolsKeepTheirContrastAsEachDeficiencySeesThem(Deficiency deficiency)
    {
        foreach (var colour in SymbolMasks.Colours)
        {
            var seen = Simulate(ArtKit.Get(ArtNames.WithSymbol(ArtNames.Ball(colour))).Texture, deficiency);
            var footprint = SymbolMasks.Footprint(colour);
            var glyph = new List<float>();
            var ink = new List<float>();
            for (var y = 0; y < seen.Height; y++)
            {
                for (var x = 0; x < seen.Width; x++)
                {
                    var c = seen.GetPixel(x, y);
                    if (footprint[x, y])
                        glyph.Add(Lightness(c));
                    else if (c.A > 0.9f && Lightness(c) < 20f)
                        ink.Add(Lightness(c));
                }
            }
            Assert.True(glyph.Count > 0 && ink.Count > 0, colour);
            Assert.True(glyph.Average() - ink.Average() > 75f, $"{colour} under {deficiency}: symbol {glyph.Average():F0} against outline {ink.Average():F0}");
        }
    }

    private static Texture2D Load(string path)
    {
        Assert.True(Texture2D.TryLoadPng(File.ReadAllBytes(path), out var texture, out var error), error);
        return texture!;
    }
}
