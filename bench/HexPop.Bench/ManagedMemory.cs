using System.Globalization;
using HexPop.Game;
using HexPop.Game.Art;
using HexPop.Game.Sound;

namespace HexPop.Bench;

/// <summary>
/// What the game keeps on the managed heap, stage by stage, each after a full collection: the
/// sound kit, the art kit painted for a 600x960 window, and level 1 started and run for two
/// seconds. Run with <c>dotnet run -c Release --project bench/HexPop.Bench -- memory</c>.
/// </summary>
internal static class ManagedMemory
{
    public static void Run()
    {
        var last = Live();
        Report("at start", ref last);

        _ = SoundKit.Music;
        Report($"sound kit (the music alone {SoundKit.Music.Pcm16.Length / 1048576.0:0.0} MiB of 16-bit samples)", ref last);

        ArtKit.LimitResolution(960f / 12.8f);
        var pixels = ArtKit.Names.Sum(n => (long)ArtKit.Get(n).Texture.Rgba.Length);
        Report($"art kit at 75 pixels a unit ({pixels / 1048576.0:0.0} MiB of pixels)", ref last);

        using var game = HeadlessGame.Start(new GameOptions { Scene = "game", Level = 1, Seed = 1 });
        game.Step(120);
        Report("level 1, two seconds in", ref last);
    }

    private static long Live()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void Report(string stage, ref long last)
    {
        var now = Live();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now / 1048576.0,7:0.0} MiB live (+{(now - last) / 1048576.0:0.0})  {stage}"));
        last = now;
    }
}
