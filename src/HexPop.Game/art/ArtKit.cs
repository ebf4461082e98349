using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// Every sprite of the game, drawn by our own painters the first time one is asked for. The
/// textures never change after drawing, so one kit serves the whole process (and every headless
/// game in it); there is nothing to reset between runs. Each sprite has a texture of its own,
/// drawn in parallel with the others. Pivots are at the centre, except for the anchor creature,
/// whose pivot is the centre of its ball-sized body (its stem and leaf rise above it). The hint
/// arrow points up. The background is drawn at 80 pixels a unit and the panel at 128, the
/// white square at 8 (one world unit); everything else at <see cref="PixelsPerUnit"/>. A host
/// that knows the largest view it can show lowers that ceiling with <see cref="LimitResolution"/>
/// before the kit is painted, so no sprite is painted finer than the screen can show.
/// </summary>
public static class ArtKit
{
    /// <summary>
    /// The resolution of the kit: a little above the 150 pixels per unit of a 1200×1920 window,
    /// the largest the game is drawn at, so sprites are never magnified there.
    /// </summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>The world diameter of a ball at scale 1: the column pitch, so neighbours just touch.</summary>
    public const float BallDiameter = 0.67f;

    // How long painting in the background waits for a host to say its resolution: the host learns
    // its display's size only once its window platform is up, a few tens of milliseconds in.
    private static readonly TimeSpan resolutionWait = TimeSpan.FromSeconds(2);

    // One painting per sprite, each run once by whoever asks first: a scene built while the kit is
    // painted in the background paints (or waits for) only the sprites it uses, not the whole kit.
    private static readonly Lazy<IReadOnlyDictionary<string, Painting>> sprites = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    // Set once per process, as the kit is painted once: whether a host asked for the painting in
    // the background, and how long the whole kit took.
    private static readonly TaskCompletionSource paintingInBackground = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static readonly TaskCompletionSource<TimeSpan> paintingTook = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Said once per process, by the host, as the kit itself is painted once: no game run sets it.
    private static readonly TaskCompletionSource<float> hostResolution = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>How long the kit's painting took, once it is painted: for a host's start-up timings.</summary>
    public static TimeSpan? PaintingTook => paintingTook.Task.IsCompletedSuccessfully ? paintingTook.Task.Result : null;

    /// <summary>Every sprite name, known without drawing anything.</summary>
    public static IReadOnlyCollection<string> Names { get; } = ArtCatalog.Recipes.Select(r => r.Name).ToArray();

    /// <summary>
    /// Starts painting the kit on the thread pool and returns at once, so a host can have it
    /// painted while it opens its window; a <see cref="Get"/> meanwhile paints or waits for only
    /// the sprite it asks for, so a first scene that needs a few sprites need not wait for the rest.
    /// The painting starts once <see cref="LimitResolution"/> is called, or after a short wait
    /// for it, at the full resolution.
    /// </summary>
    public static void PaintInBackground()
    {
        if (!sprites.IsValueCreated)
        {
            paintingInBackground.TrySetResult();
            // Sprites a scene asks for while the host opens its window hand their canvases on too.
            var keep = PaintBuffers.Shared.Keep();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                using (keep)
                {
                    hostResolution.Task.Wait(resolutionWait);
                    PaintAll(sprites.Value);
                }
            });
        }
    }

    /// <summary>
    /// The most pixels a world unit any sprite is painted at: what the largest view the host
    /// can show draws a unit at. Only the first call counts, and only if the kit is not yet
    /// painted; a limit above <see cref="PixelsPerUnit"/> leaves the kit at its full resolution.
    /// </summary>
    public static void LimitResolution(float pixelsPerUnit) =>
        hostResolution.TrySetResult(float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0f ? MathF.Min(PixelsPerUnit, pixelsPerUnit) : PixelsPerUnit);

    /// <summary>The sprite called <paramref name="name"/>; an unknown name throws, naming it.</summary>
    public static Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"There is no sprite called '{name}' in the art kit.");

    public static bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite)
    {
        sprite = null;
        if (name is null || !sprites.Value.TryGetValue(name, out var painting))
            return false;
        sprite = painting.Sprite.Value;
        return true;
    }

    // The resolution is the one known when the kit is first needed; without a background
    // painting under way, the whole kit is painted at once, here.
    private static IReadOnlyDictionary<string, Painting> Build()
    {
        var resolution = hostResolution.Task.IsCompletedSuccessfully ? hostResolution.Task.Result : PixelsPerUnit;
        var kit = ArtCatalog.Recipes.Select(r => r.Limited(resolution))
            .ToDictionary(r => r.Name, r => new Painting(r, new Lazy<Sprite>(r.Draw, LazyThreadSafetyMode.ExecutionAndPublication)), StringComparer.Ordinal);
        if (!paintingInBackground.Task.IsCompleted)
            PaintAll(kit);
        return kit;
    }

    private static void PaintAll(IReadOnlyDictionary<string, Painting> kit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Largest first, so the big canvases do not start last and hold up the rest.
        var order = kit.Values.OrderByDescending(p => p.Recipe.Width * p.Recipe.Height * p.Recipe.PixelsPerUnit * p.Recipe.PixelsPerUnit)
            .Select(p => p.Sprite).ToArray();
        // The two big pictures (panel and background) come first, side by side. Every canvas hands
        // its float pixels on to the next (big pictures are painted in bands), so the kit's drawing
        // memory is a few canvases, not one a sprite.
        const int big = 2;
        using (PaintBuffers.Shared.Keep())
        {
            Parallel.ForEach(order.Take(big), p => _ = p.Value);
            Parallel.ForEach(Partitioner.Create(order.Skip(big).ToArray(), loadBalance: true), p => _ = p.Value);
        }
        // The canvases' arrays were large objects, which a plain collection neither moves nor gives
        // back: their holes stayed committed for the rest of the run. An aggressive collection
        // compacts them away and returns the free memory to the system (with the sound kit's
        // collection made the same way, a level's peak was 30–40 MiB lower).
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        paintingTook.TrySetResult(clock.Elapsed);
    }

    private sealed record Painting(SpriteRecipe Recipe, Lazy<Sprite> Sprite);
}
