using BenchmarkDotNet.Running;

namespace HexPop.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["shot-frames", ..])
        {
            ShotFrames.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
