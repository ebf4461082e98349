/*
 * Checks Download against a real local HTTP server: the body, text decoding, the size cap, the
 * timeout, refused addresses, aborting, and waiting from a routine. Handle picks the server's
 * behaviour by request path, so a test chooses its case through the URL it asks for. The fetch
 * runs in the background, so most tests call WaitDone before they read the result. The last test
 * instead runs engine frames until the routine that yielded the download resumes.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace HexPop.Engine.Tests;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// The cast keeps the low byte, so i = 37 gives 259 - 256 = 3. Neighbouring bytes differ, so
    /// lost or shifted data would break the equality checks.
    /// </summary>
    private static readonly byte[] Payload = [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7))];

    /// <summary>
    /// One server per test: xUnit builds a new instance of the class for each case, so the request
    /// count starts at zero.
    /// </summary>
    private readonly TinyHttpServer server = new(Handle);

    public void Dispose() => server.Dispose();

    private static async Task Handle(string path, Stream stream, CancellationToken stop)
    {
        switch (path)
        {
            case "/payload":
                await TinyHttpServer.Respond(stream, 200, Payload);
                break;
            case "/text":
                // The first three bytes are the UTF-8 byte order mark, and é takes two bytes, so
                // decoding as a single-byte encoding would show.
                await TinyHttpServer.Respond(stream, 200, [0xEF, 0xBB, 0xBF, .. "{\"Version\": 3, \"title\": \"Caf\u00e9\"}"u8]);
                break;
            case "/missing":
                await TinyHttpServer.Respond(stream, 404, "no such page"u8.ToArray(), reason: "Not Found");
                break;
            case "/unannounced":
                // Without a Content-Length only the closing of the connection marks the end of the
                // body, so the client can't know the size beforehand.
                await TinyHttpServer.Respond(stream, 200, Payload, announceLength: false);
                break;
            case "/silent":
                // Never answers; the wait ends only when the server is disposed and cancels the
                // token.
                await Task.Delay(Timeout.Infinite, stop);
                break;
        }
    }

    /// <summary>Waits in real time for the background fetch, bounded so a hang fails instead of stalling the run.</summary>
    private static void WaitDone(Download download)
    {
        var bound = Stopwatch.StartNew();
        while (!download.IsDone && bound.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(5);
        Assert.True(download.IsDone, "the download did not end within the bound");
    }

    [Fact]
    public void AGoodAddressDeliversTheBody()
    {
        using var download = new Download(server.Url("/payload"));
        WaitDone(download);

        Assert.True(download.Succeeded, download.Error);
        Assert.Null(download.Error);
        Assert.Equal(200, download.StatusCode);
        Assert.Equal(Payload, download.Bytes);
    }

    [Fact]
    public void TextIsUtf8WithoutTheByteOrderMark()
    {
        using var download = new Download(server.Url("/text"));
        WaitDone(download);

        Assert.Equal("{\"Version\": 3, \"title\": \"Caf\u00e9\"}", download.Text);
    }

    [Fact]
    public void AnErrorStatusFailsWithTheStatus()
    {
        using var download = new Download(server.Url("/missing"));
        WaitDone(download);

        Assert.False(download.Succeeded);
        Assert.Equal(404, download.StatusCode);
        Assert.Equal("HTTP 404 Not Found", download.Error);
        // The server did send a body with the 404, but a failed download exposes neither its bytes
        // nor its text.
        Assert.Empty(download.Bytes);
        Assert.Equal("", download.Text);
    }

    /// <summary>
    /// The body has 3000 bytes, so a cap of 3000 is just enough and 2999 is one too few. The
    /// unannounced path makes the cap count bytes as they arrive, since no length header warns of
    /// the size.
    /// </summary>
    [Theory]
    [InlineData("/payload", 2999, false)]
    [InlineData("/unannounced", 2999, false)]
    [InlineData("/payload", 3000, true)]
    [InlineData("/unannounced", 3000, true)]
    public void ABodyOverTheCapFailsWhetherAnnouncedOrStreamed(string path, long cap, bool fits)
    {
        using var download = new Download(server.Url(path), new DownloadOptions { MaxBytes = cap });
        WaitDone(download);

        Assert.Equal(fits, download.Succeeded);
        if (fits)
        {
            Assert.Equal(Payload, download.Bytes);
        }
        else
        {
            Assert.StartsWith("response too large", download.Error);
            Assert.Empty(download.Bytes);
        }
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        using var download = new Download(server.Url("/silent"), new DownloadOptions { Timeout = TimeSpan.FromSeconds(0.5) });
        WaitDone(download);

        Assert.False(download.Succeeded);
        Assert.Equal("timed out after 0.5 s", download.Error);
        // Zero stands for no status at all, as no response line ever came.
        Assert.Equal(0, download.StatusCode);
    }

    [Fact]
    public void AClosedPortIsANetworkError()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves a port number on
        // which nothing should be listening.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using var download = new Download($"http://127.0.0.1:{port}/");
        WaitDone(download);

        Assert.False(download.Succeeded);
        Assert.StartsWith("network error", download.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/relative/path")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherAddressesAreRefusedAtOnceWithoutARequest(string? url)
    {
        using var download = new Download(url!);

        // There is no WaitDone here on purpose: a refused address must be finished when the
        // constructor returns, null and empty included.
        Assert.True(download.IsDone);
        Assert.False(download.Succeeded);
        Assert.StartsWith("refused address", download.Error);
        Assert.Equal(0, download.StatusCode);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void AbortEndsARunningDownloadAtOnceAndTheResultStays()
    {
        // The timeout is shorter than the 0.6 s wait below, so it would pass during that wait and
        // could overwrite the result if abort did not settle it.
        var download = new Download(server.Url("/silent"), new DownloadOptions { Timeout = TimeSpan.FromSeconds(0.2) });
        Assert.False(download.IsDone);

        download.Abort();
        Assert.True(download.IsDone);
        Assert.Equal("aborted", download.Error);

        // The cancelled fetch winding up, or its timeout passing, does not replace the result.
        var bound = Stopwatch.StartNew();
        while (bound.Elapsed < TimeSpan.FromSeconds(0.6))
            Thread.Sleep(10);
        Assert.Equal("aborted", download.Error);
        download.Dispose();
    }

    private sealed class Fetcher : Behaviour
    {
        public Download? Download;
        public bool DoneWhenResumed;
        public int ResumedAtFrame;

        public IEnumerator Fetch(string url)
        {
            Download = new Download(url);
            // Yielding the download itself hands the waiting to the engine, which should resume
            // the routine only when the download is done.
            yield return Download;
            DoneWhenResumed = Download.IsDone;
            ResumedAtFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData("/payload", true)]
    [InlineData("/missing", false)]
    public void ARoutineWaitsForTheDownloadAndAFailureIsLoggedOnce(string path, bool good)
    {
        using var folder = new TempFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        // Scene objects belong to the current runtime, and with no host to do it, the test makes
        // its own current before creating any.
        runtime.MakeCurrent();
        var fetcher = new SceneObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartRoutine(fetcher.Fetch(server.Url(path)));

        // ResumedAtFrame stays 0 until the routine resumes, so it serves as the signal to stop.
        // The sleep gives the background fetch real time, since game time alone does not, and the
        // frame limit keeps a hang from running forever.
        for (var frame = 0; frame < 2000 && fetcher.ResumedAtFrame == 0; frame++)
        {
            runtime.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        // One more frame after the resume, so that a failure logged a second time would be caught
        // by the single-line check.
        runtime.Frame(1f / 60f);

        Assert.NotEqual(0, fetcher.ResumedAtFrame);
        Assert.True(fetcher.DoneWhenResumed);
        Assert.Equal(good, fetcher.Download!.Succeeded);
        var errors = runtime.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        if (good)
        {
            Assert.Equal(Payload, fetcher.Download.Bytes);
            Assert.Empty(errors);
        }
        else
        {
            var line = Assert.Single(errors);
            Assert.Contains("HTTP 404", line);
            Assert.Contains("/missing", line);
        }
    }
}
