using HexPop.Game.Art.Tutorial;
using HexPop.Game.Tests.Art;

namespace HexPop.Game.Tests.Symbols;

public sealed class HelpPictureTests
{
    public static TheoryData<string, int> Pictures() => TutorialPictureTests.Pictures();

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureCarriesTheSymbolsOnlyWhenAskedForAndEitherLookTurnsIntoTheOther(string kind, int index)
    {
        var placeholder = kind == "hint" ? TutorialPictures.HintPlaceholders()[index] : TutorialPictures.PagePlaceholders()[index];

        var plain = TutorialPictures.Ready(placeholder, symbols: false);
        var marked = TutorialPictures.Ready(placeholder, symbols: true);

        Assert.True(TutorialPictures.IsPainted(plain) && TutorialPictures.IsPainted(marked));
        Assert.Same(plain, TutorialPictures.Ready(placeholder));
        Assert.Equal(plain.Size, marked.Size);
        // Every picture shows coloured balls somewhere, and with the symbols they carry them.
        var changed = plain.Texture.GetPixels().Zip(marked.Texture.GetPixels()).Count(p => MathF.Abs(p.First.R - p.Second.R) + MathF.Abs(p.First.G - p.Second.G) + MathF.Abs(p.First.B - p.Second.B) > 0.5f);
        Assert.True(changed > 100, $"{kind} {index}: only {changed} pixels change with the symbols");
        // A picture shown once and kept by its dialog is still the way to the other look.
        Assert.Same(marked, TutorialPictures.Ready(plain, symbols: true));
        Assert.Same(plain, TutorialPictures.Ready(marked, symbols: false));
        Assert.True(TutorialPictures.TryPainted(marked, symbols: true, out var again));
        Assert.Same(marked, again);
    }
}
