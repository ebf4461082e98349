using System.Collections;
using System.Collections.Concurrent;
using HexPop.Engine;

namespace HexPop.Game.Art.Tutorial;

/// <summary>
/// The help pictures: three level-start hints (by mode) and thirteen tutorial pages. A scene is
/// given placeholders of the right size that share one tiny blank texture; a picture is painted
/// the first time it is shown and kept for the rest of the process, since it never changes. So a
/// scene that shows none of them pays nothing for them, and one that shows a hint pays for one.
/// With the symbols switched on, a picture's balls carry their symbols too: that is a picture of
/// its own, painted and kept beside the plain one.
/// </summary>
public static class TutorialPictures
{
    public const int HintCount = 3;

    public const int PageCount = 13;

    /// <summary>Fine enough for the largest window the game is drawn at without a visible blur, and quick to paint.</summary>
    public const float PixelsPerUnit = 110f;

    public static readonly Vector2 HintSize = new(5.6f, 3.6f);

    public static readonly Vector2 PageSize = new(5.6f, 3f);

    private const string HintPrefix = "tutorial_hint_";
    private const string PagePrefix = "tutorial_page_";

    // Ends the name of a picture painted with the symbols on its balls.
    private const string SymbolsSuffix = "_symbols";

    // A tenth of a pixel a unit: the placeholders have the pictures' world size in a few hundred bytes.
    private const float BlankPixelsPerUnit = 10f;

    private static readonly Texture2D Blank = new(
        (int)MathF.Round(HintSize.X * BlankPixelsPerUnit), (int)MathF.Round(HintSize.Y * BlankPixelsPerUnit), "tutorial blank");

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Painted = new(StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<Lazy<Sprite>, byte> Queued = new();

    /// <summary>Placeholders for the hints by mode, to be painted when shown.</summary>
    public static Sprite[] HintPlaceholders() => Placeholders(HintPrefix, HintCount, HintSize);

    /// <summary>Placeholders for the tutorial pages, to be painted when shown.</summary>
    public static Sprite[] PagePlaceholders() => Placeholders(PagePrefix, PageCount, PageSize);

    /// <summary>
    /// The finished picture for <paramref name="sprite"/>: painted on the first call for a
    /// placeholder (or waited for, when a worker is painting it), from the cache after that. Any
    /// other sprite is returned as it is.
    /// </summary>
    public static Sprite Ready(Sprite sprite) => Ready(sprite, symbols: false);

    /// <summary>
    /// As <see cref="Ready(Sprite)"/>, with the symbols on the balls or without; a picture painted
    /// the other way is taken for its placeholder.
    /// </summary>
    public static Sprite Ready(Sprite sprite, bool symbols) => Entry(sprite, symbols)?.Value ?? sprite;

    /// <summary>
    /// The finished picture when it is ready; otherwise false, with the picture queued on a
    /// worker, so the caller never stalls a frame for it.
    /// </summary>
    public static bool TryPainted(Sprite sprite, out Sprite painted) => TryPainted(sprite, symbols: false, out painted);

    /// <summary>As <see cref="TryPainted(Sprite, out Sprite)"/>, with the symbols on the balls or without.</summary>
    public static bool TryPainted(Sprite sprite, bool symbols, out Sprite painted)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // Asked each frame while a picture is awaited: once it has an entry, finding a plain one costs no parsing or allocation.
        var entry = sprite.Texture == Blank && !symbols && Painted.TryGetValue(sprite.Name, out var known) ? known : Entry(sprite, symbols);
        if (entry == null || entry.IsValueCreated)
        {
            painted = entry?.Value ?? sprite;
            return true;
        }
        if (!Queued.ContainsKey(entry))
            Queue([entry]);
        painted = sprite;
        return false;
    }

    /// <summary>
    /// Paints the level-start hints on a worker thread, one after another, so showing them later
    /// does not stall a frame (a picture takes some 30–200 ms).
    /// </summary>
    public static void PaintHintsInBackground() => PaintHintsInBackground(BallSymbols.On);

    /// <summary>As <see cref="PaintHintsInBackground()"/>, with the symbols on the balls or without.</summary>
    public static void PaintHintsInBackground(bool symbols) =>
        Queue([.. Enumerable.Range(0, HintCount).Select(i => Entry(Key(HintPrefix + i, symbols), (HintSize, HintPainter.Painters[i])))]);

    /// <summary>
    /// Shows entry <paramref name="index"/> of <paramref name="pictures"/> in <paramref name="image"/>
    /// once it is painted, keeping the painted one in the array; the image stays hidden until then.
    /// Runs as a routine of the dialog, so closing the dialog ends the wait. The balls carry their
    /// symbols when the switch is on as the dialog opens.
    /// </summary>
    public static IEnumerator ShowWhenPainted(Image image, Sprite[] pictures, int index)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(pictures);
        Sprite painted;
        var symbols = BallSymbols.On;
        image.Enabled = false;
        while (!TryPainted(pictures[index], symbols, out painted))
            yield return null;
        pictures[index] = painted;
        image.Sprite = painted;
        image.SetNativeSize();
        image.Enabled = true;
    }

    // A placeholder, or a picture painted already (with the symbols or without), gives the entry of
    // the picture asked for; any other sprite gives none.
    private static Lazy<Sprite>? Entry(Sprite sprite, bool symbols)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var plain = sprite.Name.EndsWith(SymbolsSuffix, StringComparison.Ordinal) ? sprite.Name[..^SymbolsSuffix.Length] : sprite.Name;
        var picture = sprite.Texture == Blank || (Painted.TryGetValue(sprite.Name, out var own) && own.IsValueCreated && own.Value == sprite);
        if (!picture || Painter(plain) is not { } painter)
            return null;
        return Entry(Key(plain, symbols), painter);
    }

    private static string Key(string plain, bool symbols) => symbols ? plain + SymbolsSuffix : plain;

    private static Lazy<Sprite> Entry(string name, (Vector2 Size, Action<Canvas2D> Paint) painter) =>
        Painted.GetOrAdd(name, key => new Lazy<Sprite>(() => Paint(key, painter), LazyThreadSafetyMode.ExecutionAndPublication));

    // Each picture goes to a worker once; one needed before its turn is painted by whoever asks first.
    // The pictures of one queue hand their canvases on to each other: each alone would make its
    // bands' floats anew, large objects that stay garbage until the next full collection.
    private static void Queue(List<Lazy<Sprite>> entries)
    {
        var fresh = entries.Where(e => !e.IsValueCreated && Queued.TryAdd(e, 0)).ToList();
        if (fresh.Count > 0)
        {
            var keep = PaintBuffers.Shared.Keep();
            Task.Run(() =>
            {
                using (keep)
                    fresh.ForEach(e => _ = e.Value);
            });
        }
    }

    /// <summary>Whether the picture has been painted already.</summary>
    public static bool IsPainted(Sprite sprite) => sprite.Texture != Blank;

    private static Sprite[] Placeholders(string prefix, int count, Vector2 size)
    {
        var rect = new Rect(0, 0, MathF.Round(size.X * BlankPixelsPerUnit), MathF.Round(size.Y * BlankPixelsPerUnit));
        return [.. Enumerable.Range(0, count).Select(i => Sprite.Create(Blank, rect, new Vector2(0.5f, 0.5f), BlankPixelsPerUnit, prefix + i))];
    }

    private static (Vector2 Size, Action<Canvas2D> Paint)? Painter(string name)
    {
        if (name.StartsWith(HintPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(HintPrefix.Length), out var hint) && hint is >= 0 and < HintCount)
            return (HintSize, HintPainter.Painters[hint]);
        if (name.StartsWith(PagePrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(PagePrefix.Length), out var page) && page is >= 0 and < PageCount)
            return (PageSize, PagePainter.Painters[page]);
        return null;
    }

    private static Sprite Paint(string name, (Vector2 Size, Action<Canvas2D> Paint) painter)
    {
        var symbols = name.EndsWith(SymbolsSuffix, StringComparison.Ordinal);
        // Each band is painted on a thread of its own, which must know to stamp the symbols.
        var texture = Canvas2D.Paint(painter.Size.X, painter.Size.Y, PixelsPerUnit, canvas =>
        {
            PictureKit.Frame(canvas);
            PictureKit.PaintWith(symbols, () => painter.Paint(canvas));
        }, name);
        return Sprite.Create(texture, PixelsPerUnit, name);
    }
}
