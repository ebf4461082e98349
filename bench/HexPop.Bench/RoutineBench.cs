/*
 * Measures one step of a headless host holding 10,000 suspended routines, which setup starts once
 * and the measured steps then share.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;

namespace HexPop.Bench;

/// <summary>One frame in which 10,000 routines waiting for the next frame all resume.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoutineBench
{
    private const int Routines = 10_000;
    private HeadlessHost host = null!;

    private sealed class Spinner : Behaviour
    {
        public IEnumerator Spin()
        {
            // The loop has no end, so no routine completes and the measured steps keep the same
            // load.
            while (true)
                yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // 10,000 / 100 gives 100 spinners, and each starts 100 routines of its own.
        for (var i = 0; i < Routines / 100; i++)
        {
            var spinner = new SceneObject("spinner" + i).AddComponent<Spinner>();
            for (var j = 0; j < 100; j++)
                spinner.StartRoutine(spinner.Spin());
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameResuming10000Routines() => host.Step();
}
