using System.Reflection;
using FontStashSharp;

namespace HexPop.Desktop;

/// <summary>The game's two faces, read from the game assembly, rasterised at whatever sizes are drawn.</summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularResource = "HexPop.Game.Fonts.DejaVuSans.ttf";
    public const string BoldResource = "HexPop.Game.Fonts.DejaVuSans-Bold.ttf";

    // Text is drawn at whole pixel sizes; past this the glyphs would not fit the atlas well.
    private const int MaxPixelSize = 400;

    private readonly FontSystem regular;
    private readonly FontSystem bold;

    public FontSet(Assembly gameAssembly)
    {
        ArgumentNullException.ThrowIfNull(gameAssembly);
        // One 512² atlas held every glyph of the menu, the map and the levels at 600×960 and at
        // 1280×1024 (a full one is followed by another): 1 MiB of the GL's memory where a 1024² one
        // held 4, and the same pixels on screen.
        var settings = new FontSystemSettings { TextureWidth = 512, TextureHeight = 512 };
        regular = new FontSystem(settings);
        regular.AddFont(Read(gameAssembly, RegularResource));
        bold = new FontSystem(settings);
        bold.AddFont(Read(gameAssembly, BoldResource));
    }

    /// <summary>
    /// Reads and parses the two faces on a thread of their own: none of it needs the GL context (the
    /// atlas is made at the first glyph drawn), and it took the main thread 6–8 ms once the context existed.
    /// </summary>
    public static Task<FontSet> LoadInBackground(Assembly gameAssembly) =>
        Task.Factory.StartNew(() => new FontSet(gameAssembly), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public SpriteFontBase Get(bool isBold, float pixelSize) =>
        (isBold ? bold : regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 1, MaxPixelSize));

    private static byte[] Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game assembly holds no font '{name}'");
        // Read straight into an array of the resource's length: a growing copy made some 4 MiB of
        // large objects for the collector at start-up, for two fonts under 1 MiB.
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
