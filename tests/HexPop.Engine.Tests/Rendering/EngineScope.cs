/*
 * Builds a Runtime over a uniquely named temporary folder, so scopes do not share data, and makes
 * it current. Tests then advance it in fixed steps with Frames and read its logged errors.
 */
namespace HexPop.Engine.Tests.Rendering;

/// <summary>A seeded runtime in a scratch data folder, current on the test's thread.</summary>
internal sealed class EngineScope : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "hexpop-tests", Guid.NewGuid().ToString("N"));

    public EngineScope(int seed = 1, IAudioSink? audio = null)
    {
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = directory, Seed = seed, Audio = audio });
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(dt);
    }

    public List<string> Errors => [.. Runtime.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    public void Dispose()
    {
        // The runtime closes before its folder is deleted.
        Runtime.Dispose();
        // An IOException, which includes a missing folder, does not fail the test.
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
