using StbImageSharp;

namespace HexPop.SmokeCheck;

/// <summary>What a screenshot holds: its size and how many distinct colours it shows.</summary>
internal readonly record struct PngSummary(int Width, int Height, int DistinctColours)
{
    public bool IsFlat => DistinctColours <= 1;
}

internal static class PngCheck
{
    // Counting stops here: a real frame has far more, and a flat one has one.
    internal const int ColourCountCap = 4096;

    /// <summary>Decodes <paramref name="png"/>; throws <see cref="InvalidDataException"/> when it is not an image.</summary>
    public static PngSummary Summarise(byte[] png)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable image: {e.Message}", e);
        }
        if (image?.Data is null || image.Width < 1 || image.Height < 1)
            throw new InvalidDataException("the image has no pixels");
        var colours = new HashSet<uint>();
        var data = image.Data;
        for (var i = 0; i + 3 < data.Length && colours.Count < ColourCountCap; i += 4)
            colours.Add((uint)(data[i] | data[i + 1] << 8 | data[i + 2] << 16 | data[i + 3] << 24));
        return new PngSummary(image.Width, image.Height, colours.Count);
    }
}
