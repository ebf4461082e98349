using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace HexPop.Desktop;

/// <summary>
/// Where the process's memory goes over its first seconds, for whoever tunes its peak: with
/// <c>HEXPOP_MEMORY_TRACE</c> set, a thread of its own writes a line every 100 ms for 10 s to
/// memory.log in the data folder: resident and peak memory as the kernel counts them; the managed
/// heap in use now, and as the last collection left it (committed, in use, fragmented, each
/// generation, its kind and pause); the C library's heap (in use, free but held, in mappings of
/// their own) and the textures the host gave the GPU. Each collection's start is written with
/// its cause. The variable's value may add, separated by commas, a number of milliseconds (5 up)
/// to sample at instead, and <c>large</c> for a line per sampled large-object allocation (the
/// runtime samples one per 100 KB allocated). Off, it does nothing.
/// </summary>
internal static partial class MemoryTrace
{
    public const string Variable = "HEXPOP_MEMORY_TRACE";

    private static readonly TimeSpan DefaultInterval = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    private static CollectionListener? listener;
    private static long textures;
    private static long textureBytes;

    /// <summary>Counts textures given to the GPU and their bytes (negative for ones released).</summary>
    public static void GpuTexture(int count, long bytes)
    {
        Interlocked.Add(ref textures, count);
        Interlocked.Add(ref textureBytes, bytes);
    }

    /// <summary>Starts the trace when the variable is set; false when it is not, or the file cannot be written.</summary>
    public static bool StartIfAsked(string dataDir)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } value)
            return false;
        var interval = DefaultInterval;
        var large = false;
        foreach (var part in value.Split(',', StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms >= 5)
                interval = TimeSpan.FromMilliseconds(ms);
            large |= part == "large";
        }
        StreamWriter file;
        try
        {
            file = new StreamWriter(Path.Combine(dataDir, "memory.log"), append: false, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        listener = new CollectionListener();
        listener.Listen(large);
        var thread = new Thread(() => Trace(file, interval)) { IsBackground = true, Name = "memory trace" };
        thread.Start();
        return true;
    }

    private static void Trace(StreamWriter file, TimeSpan interval)
    {
        // Never set: waited on only for its timeout, as this thread has no frame loop to stall.
        using var pause = new ManualResetEventSlim();
        using (file)
        {
            file.WriteLine("ms rss hwm anon | gc: in use now; at the last collection: committed heap fragmented gen0 gen1 gen2 large pinned, "
                + "collections so far (all/gen1+/gen2), allocated in all, the last one's kind and pause | malloc: used free mapped | gpu: textures bytes  (MiB)");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Length)
            {
                while (listener?.Lines.TryDequeue(out var line) == true)
                    file.WriteLine(line);
                file.WriteLine(Line());
                file.Flush();
                pause.Wait(interval);
            }
        }
        listener?.Dispose();
    }

    private static string Line()
    {
        var status = Status();
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{Now()} {Mib(status.Rss)} {Mib(status.Hwm)} {Mib(status.Anon)} |");
        line.Append(CultureInfo.InvariantCulture, $" {Mib(GC.GetTotalMemory(false))}; {Mib(gc.TotalCommittedBytes)} {Mib(gc.HeapSizeBytes)} {Mib(gc.FragmentedBytes)}");
        foreach (var generation in gc.GenerationInfo)
            line.Append(CultureInfo.InvariantCulture, $" {Mib(generation.SizeAfterBytes)}");
        line.Append(CultureInfo.InvariantCulture, $", {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} {Mib(GC.GetTotalAllocatedBytes())}");
        line.Append(CultureInfo.InvariantCulture, $" gen {gc.Generation}{(gc.Compacted ? " compacted" : "")}{(gc.Concurrent ? " concurrent" : "")} {gc.PauseDurations[0].TotalMilliseconds:0.0} ms |");
        if (Malloc() is { } m)
            line.Append(CultureInfo.InvariantCulture, $" {Mib((long)m.uordblks)} {Mib((long)m.fordblks)} {Mib((long)m.hblkhd)} |");
        else
            line.Append(" - - - |");
        line.Append(CultureInfo.InvariantCulture, $" {Interlocked.Read(ref textures)} {Mib(Interlocked.Read(ref textureBytes))}");
        return line.ToString();
    }

    private static string Now() => ProcessClock.SinceProcessStart().TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    private static (long Rss, long Hwm, long Anon) Status()
    {
        long rss = 0, hwm = 0, anon = 0;
        if (!OperatingSystem.IsLinux())
            return (rss, hwm, anon);
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                rss = Kib(line);
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                hwm = Kib(line);
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                anon = Kib(line);
        }
        return (rss, hwm, anon);
    }

    private static long Kib(string line) =>
        1024 * long.Parse(line[(line.IndexOf(':') + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

    private static MallocInfo? Malloc()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return mallinfo2();
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The C library's own accounting, summed over all its arenas.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [LibraryImport("libc")]
    private static partial MallocInfo mallinfo2();

    // The runtime's own events, read in the process: why each collection started (an allocation
    // budget ran out, or someone asked), and, when asked for, the sampled large allocations.
    private sealed class CollectionListener : EventListener
    {
        private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
        private const EventKeywords GcKeyword = (EventKeywords)1;

        // The runtime's numbering of a collection's causes.
        private static readonly string[] Reasons =
        [
            "small allocations", "induced", "low memory", "empty", "large allocations", "no room for small objects", "no room for large objects",
            "induced, not forced", "stress", "low memory, blocking", "induced, compacting", "low memory (host)", "provisional full", "low memory, blocking (host)",
            "background tuning (small)", "background tuning (large)", "background stepping", "induced, aggressive",
        ];

        // The base constructor announces the sources that exist already, before this one's body runs.
        private EventSource? runtime;
        private EventLevel? level;

        public ConcurrentQueue<string> Lines { get; } = new();

        public void Listen(bool large)
        {
            level = large ? EventLevel.Verbose : EventLevel.Informational;
            if (runtime is not null)
                EnableEvents(runtime, level.Value, GcKeyword);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name != RuntimeEvents)
                return;
            runtime = source;
            if (level is { } l)
                EnableEvents(source, l, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.Payload is not { } payload || e.PayloadNames is not { } names || e.EventName is not { } name)
                return;
            if (name.StartsWith("GCStart", StringComparison.Ordinal) && names.IndexOf("Reason") is >= 0 and var r)
            {
                var reason = Convert.ToInt32(payload[r], CultureInfo.InvariantCulture);
                var cause = reason >= 0 && reason < Reasons.Length ? Reasons[reason] : reason.ToString(CultureInfo.InvariantCulture);
                Lines.Enqueue($"{Now()} collection {payload[names.IndexOf("Count")]} of generation {payload[names.IndexOf("Depth")]} started: {cause}");
            }
            else if (name.StartsWith("GCAllocationTick", StringComparison.Ordinal) && names.IndexOf("AllocationKind") is >= 0 and var k
                && Convert.ToInt32(payload[k], CultureInfo.InvariantCulture) == 1 && names.IndexOf("TypeName") is >= 0 and var t)
            {
                var size = names.IndexOf("ObjectSize") is >= 0 and var s ? Convert.ToInt64(payload[s], CultureInfo.InvariantCulture) : 0;
                Lines.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Now()} large object {payload[t]} of {size} bytes"));
            }
        }
    }
}
