/*
 * Routes the first argument, matched exactly and case-sensitively, to one of the hand-written
 * measurements, and hands anything else to BenchmarkDotNet with the arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace HexPop.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["map-scroll", ..])
        {
            MapScroll.Run();
            return 0;
        }
        if (args is ["shot-frames", ..])
        {
            ShotFrames.Run();
            return 0;
        }
        if (args is ["memory", ..])
        {
            ManagedMemory.Run(args);
            return 0;
        }
        if (args is ["fingerprints", ..])
        {
            Fingerprints.Run(args);
            return 0;
        }
        // Passes on the run's own exit code, so the 2 returned when a precondition fails reaches
        // the shell.
        if (args is ["platform", ..])
            return PlatformBench.Run(args);
        if (args is ["stutter", ..])
            return PlatformBench.RunStutter(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
