using System.Globalization;
using System.Security.Cryptography;
using HexPop.Game.Art;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Sound;

namespace HexPop.Bench;

/// <summary>
/// A hash of every painted picture's pixels and every clip's samples and loudness levels, one line
/// each, so a change to how art or sound is made can be shown to leave every pixel and sample as it
/// was: run it before and after and compare the output. Run with
/// <c>dotnet run -c Release --project bench/HexPop.Bench -- fingerprints [PIXELS_PER_UNIT]</c>; the
/// kit is painted at that limit (its full resolution without one), once per process.
/// </summary>
internal static class Fingerprints
{
    public static void Run(string[] args)
    {
        if (args.Length > 1)
            ArtKit.LimitResolution(float.Parse(args[1], CultureInfo.InvariantCulture));
        foreach (var name in SoundNames.All)
        {
            var clip = SoundKit.Get(name);
            var levels = ClipLevels.Of(clip);
            var blocks = new float[levels.Blocks + (2 * ClipLevels.SlackBlocks)];
            for (var b = 0; b < blocks.Length; b++)
                blocks[b] = levels.At(b - ClipLevels.SlackBlocks) + (1000f * levels.Around(b - ClipLevels.SlackBlocks));
            var levelBytes = new byte[(blocks.Length * 4) + 4];
            Buffer.BlockCopy(blocks, 0, levelBytes, 0, blocks.Length * 4);
            BitConverter.TryWriteBytes(levelBytes.AsSpan(blocks.Length * 4), levels.Peak);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"clip {name} {clip.SampleRate} {clip.Channels} {clip.SampleCount} pcm {Hash(clip.Pcm16.Span)} levels {Hash(levelBytes)}"));
        }
        foreach (var name in ArtKit.Names)
            Print(ArtKit.Get(name));
        foreach (var placeholder in TutorialPictures.HintPlaceholders().Concat(TutorialPictures.PagePlaceholders()))
        {
            Print(TutorialPictures.Ready(placeholder, symbols: false));
            Print(TutorialPictures.Ready(placeholder, symbols: true));
        }
    }

    private static void Print(Engine.Sprite sprite) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sprite {sprite.Name} {sprite.Texture.Width}x{sprite.Texture.Height} {sprite.PixelsPerUnit} {sprite.Pivot.X} {sprite.Pivot.Y} {Hash(sprite.Texture.Rgba)}"));

    private static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16];
}
