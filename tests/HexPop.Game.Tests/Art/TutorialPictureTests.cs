/*
 * Checks the tutorial's hint and page pictures, which start as placeholders and are painted on
 * demand. Ready returns the finished picture for a placeholder, TryPainted reports whether it has
 * arrived yet, and PaintHintsInBackground paints the hints in turn on a worker. Painted pictures
 * are kept and shared, so a later request for the same placeholder gets the same object.
 */
using HexPop.Game.Art.Tutorial;

namespace HexPop.Game.Tests.Art;

public sealed class TutorialPictureTests
{
    /// <summary>
    /// Passes a kind and an index rather than a sprite, so each picture is a test case of its own
    /// and a failure names it.
    /// </summary>
    public static TheoryData<string, int> Pictures()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < TutorialPictures.HintCount; i++)
            data.Add("hint", i);
        for (var i = 0; i < TutorialPictures.PageCount; i++)
            data.Add("page", i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryPictureIsPaintedAtItsPlaceholdersSizeAndIsMostlyOpaque(string kind, int index)
    {
        var placeholder = kind == "hint" ? TutorialPictures.HintPlaceholders()[index] : TutorialPictures.PagePlaceholders()[index];
        Assert.False(TutorialPictures.IsPainted(placeholder));

        var picture = TutorialPictures.Ready(placeholder);

        Assert.True(TutorialPictures.IsPainted(picture));
        Assert.Equal(placeholder.Size.X, picture.Size.X, 2);
        Assert.Equal(placeholder.Size.Y, picture.Size.Y, 2);
        // Asking again must return the kept picture, not paint a new one.
        Assert.Same(picture, TutorialPictures.Ready(placeholder));
        var path = Environment.GetEnvironmentVariable("HEXPOP_TUTORIAL_PNG");
        // This variable names a folder, not a file, because each case writes its own PNG.
        if (!string.IsNullOrEmpty(path))
            File.WriteAllBytes(Path.Combine(path, $"{kind}_{index}.png"), picture.Texture.EncodePng());
        // The card fills the picture, and whatever is drawn on it keeps it opaque.
        var centre = picture.Texture.GetPixel(picture.Texture.Width / 2, picture.Texture.Height / 2);
        Assert.Equal(1f, centre.A, 2);
    }

    [Fact]
    public void EveryPictureShowsSomethingOfItsOwnOnTheCard()
    {
        var pictures = TutorialPictures.HintPlaceholders().Concat(TutorialPictures.PagePlaceholders()).Select(TutorialPictures.Ready).ToList();
        var looks = new HashSet<string>();
        foreach (var picture in pictures)
        {
            var pixels = picture.Texture.GetPixels();
            // The bare card is a smooth gradient: rows of one colour. Drawn pieces break them up.
            var varied = Enumerable.Range(0, picture.Texture.Height).Count(y =>
            {
                var row = pixels.AsSpan(y * picture.Texture.Width, picture.Texture.Width);
                // An eighth is skipped at each side to keep the card's edges out of it: in a row
                // of 400 pixels, pixels 50 to 349 are compared with pixel 50.
                var first = row[row.Length / 8];
                foreach (var c in row[(row.Length / 8)..(row.Length * 7 / 8)])
                {
                    if (MathF.Abs(c.R - first.R) + MathF.Abs(c.G - first.G) + MathF.Abs(c.B - first.B) > 0.3f)
                        return true;
                }
                return false;
            });
            // More than a quarter of the rows must be broken up by drawing.
            Assert.True(varied > picture.Texture.Height / 4, $"{picture.Name} is mostly a bare card ({varied} varied rows)");
            // Hashing the raw pixels makes two identical pictures collapse into one entry, which
            // the count below catches.
            looks.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Texture.Rgba)));
        }
        Assert.Equal(pictures.Count, looks.Count);
    }

    [Fact]
    public void AnAwaitedPictureArrivesFromItsWorkerAndAPaintedOnePassesThrough()
    {
        var placeholder = TutorialPictures.PagePlaceholders()[TutorialPictures.PageCount - 1];
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Sprite painted;
        while (!TutorialPictures.TryPainted(placeholder, out painted))
        {
            // Until the picture arrives, the out value is the placeholder itself, so a caller has
            // something to show.
            Assert.Same(placeholder, painted);
            // The limit turns a worker that never delivers into a failure instead of an endless
            // loop.
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the picture never arrived");
            Thread.Sleep(5);
        }

        Assert.True(TutorialPictures.IsPainted(painted));
        Assert.Same(TutorialPictures.Ready(placeholder), painted);
        Assert.True(TutorialPictures.TryPainted(painted, out var again));
        Assert.Same(painted, again);
    }

    [Fact]
    public void HintsPaintedInTurnOnAWorkerAreEachAsPaintedAlone()
    {
        // The worker's pictures hand their canvases on to each other; painted again on its own
        // (its pixels let go and read back), each must come out the same to the byte.
        TutorialPictures.PaintHintsInBackground(symbols: true);
        foreach (var placeholder in TutorialPictures.HintPlaceholders())
        {
            var texture = TutorialPictures.Ready(placeholder, symbols: true).Texture;
            // The copy must be taken before the pixels are discarded; reading Rgba afterwards
            // paints the picture again, and that second painting is what gets compared.
            var inTurn = texture.Rgba.ToArray();
            Assert.True(texture.DiscardPixels());
            Assert.Equal(inTurn, texture.Rgba.ToArray());
        }
    }
}
