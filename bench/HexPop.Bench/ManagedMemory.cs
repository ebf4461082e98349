using System.Globalization;
using HexPop.Game;
using HexPop.Game.Art;
using HexPop.Game.Sound;

namespace HexPop.Bench;

/// <summary>
/// What the game keeps on the managed heap, stage by stage, each after a full collection, beside
/// what each stage allocated on the way and the most the heap had committed by its end: the sound
/// kit, the art kit painted for a 600x960 window, and level 1 started and run for two seconds.
/// Transient garbage is what grows the heap (and the process) far past what stays live; the holes
/// it leaves among the large objects stay committed until a collection compacts them. Run with
/// <c>dotnet run -c Release --project bench/HexPop.Bench -- memory</c>; add <c>textures</c> for
/// the kit's largest textures.
/// </summary>
internal static class ManagedMemory
{
    public static void Run(string[] args)
    {
        var last = Live();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        Report("at start", ref last, ref allocated);

        _ = SoundKit.Music;
        Report($"sound kit (the music alone {SoundKit.Music.Pcm16.Length / 1048576.0:0.0} MiB of 16-bit samples)", ref last, ref allocated);

        ArtKit.LimitResolution(960f / 12.8f);
        var pixels = ArtKit.Names.Sum(n => (long)ArtKit.Get(n).Texture.Rgba.Length);
        Report($"art kit at 75 pixels a unit ({pixels / 1048576.0:0.0} MiB of pixels)", ref last, ref allocated);

        using (var game = HeadlessGame.Start(new GameOptions { Scene = "game", Level = 1, Seed = 1 }))
        {
            game.Step(120);
            Report("level 1, two seconds in", ref last, ref allocated);
        }

        if (args.Contains("textures"))
        {
            foreach (var name in ArtKit.Names.OrderByDescending(n => ArtKit.Get(n).Texture.Rgba.Length).Take(15))
            {
                var texture = ArtKit.Get(name).Texture;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{texture.Rgba.Length / 1048576.0,7:0.00} MiB  {texture}"));
            }
        }
    }

    private static long Live()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void Report(string stage, ref long last, ref long allocated)
    {
        var now = Live();
        var total = GC.GetTotalAllocatedBytes(precise: true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        // The large-object heap is the fourth generation: a plain collection leaves its holes in place.
        var large = info.GenerationInfo[3];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{now / 1048576.0,7:0.0} MiB live (+{(now - last) / 1048576.0:0.0}), {(total - allocated) / 1048576.0,6:0.0} MiB allocated, {info.TotalCommittedBytes / 1048576.0,6:0.0} MiB committed, large objects {large.SizeAfterBytes / 1048576.0,5:0.0} MiB with {large.FragmentationAfterBytes / 1048576.0,5:0.0} free  {stage}"));
        last = now;
        allocated = total;
    }
}
