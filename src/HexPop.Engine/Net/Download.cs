using System.Net;
using System.Text;

namespace HexPop.Engine;

/// <summary>
/// Fetches an http or https address in the background; a routine yields it to wait until the
/// fetch has finished (checked once a frame, step 5). The fetch starts in the constructor. It
/// never throws: a refused address, a timeout, a body over the size cap, an HTTP error status or
/// a network failure end it with <see cref="Succeeded"/> false and the reason in
/// <see cref="Error"/>, and the reason is logged as an error when the game first sees the result.
/// </summary>
public sealed class Download : CustomWait, IDisposable
{
    // One client for the process: pooled connections, and no client-wide timeout because each
    // download brings its own.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly TimeSpan MaxTimeout = TimeSpan.FromDays(1);

    private readonly CancellationTokenSource? abort;
    private readonly string shownUrl;
    private Result? result;
    private int errorLogged;
    private string? text;

    public Download(string url, DownloadOptions? options = null)
    {
        Url = url ?? "";
        shownUrl = Shorten(Url);
        options ??= new DownloadOptions();
        var timeout = options.Timeout > TimeSpan.Zero ? options.Timeout : DownloadOptions.DefaultTimeout;
        // Timers take at most about 24 days; no download should wait anywhere near that.
        if (timeout > MaxTimeout)
            timeout = MaxTimeout;
        var maxBytes = options.MaxBytes > 0 ? options.MaxBytes : DownloadOptions.DefaultMaxBytes;

        if (!UrlPolicy.TryParse(url, out var address))
        {
            Publish(Result.Failure($"refused address '{shownUrl}': only absolute http and https addresses may be fetched", 0));
            return;
        }
        abort = new CancellationTokenSource();
        _ = Task.Run(() => FetchAsync(address, timeout, maxBytes, abort.Token));
    }

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>Whether the download has ended, well or not. Safe to read every frame.</summary>
    public bool IsDone => Observe() is not null;

    /// <summary>Waits while the download runs.</summary>
    public override bool KeepWaiting => !IsDone;

    /// <summary>Ended with an HTTP success status and the whole body.</summary>
    public bool Succeeded => Observe() is { Error: null };

    /// <summary>Why the download failed; null while it runs and when it succeeded.</summary>
    public string? Error => Observe()?.Error;

    /// <summary>The HTTP status received, or 0 when there was no response (refused, network error, timeout, still running).</summary>
    public int StatusCode => Observe()?.StatusCode ?? 0;

    /// <summary>The body of a successful download; empty otherwise.</summary>
    public byte[] Bytes => Observe()?.Bytes ?? [];

    /// <summary>The body read as UTF-8 (a leading byte-order mark dropped); empty unless the download succeeded.</summary>
    public string Text
    {
        get
        {
            if (text is not null)
                return text;
            var r = Observe();
            if (r is null)
                return "";
            var bytes = r.Bytes.AsSpan();
            if (bytes.StartsWith("\uFEFF"u8))
                bytes = bytes[3..];
            return text = Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>Cancels a running download; it ends at once with the error "aborted". Does nothing once it has ended.</summary>
    public void Abort()
    {
        if (Publish(Result.Failure("aborted", 0)))
            abort?.Cancel();
    }

    public void Dispose() => Abort();

    private async Task FetchAsync(Uri address, TimeSpan timeout, long maxBytes, CancellationToken aborted)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        timer.CancelAfter(timeout);
        var token = timer.Token;
        var status = 0;
        Result outcome;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                outcome = Result.Failure($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
            }
            else if (response.Content.Headers.ContentLength > maxBytes)
            {
                outcome = Result.Failure(TooLarge(maxBytes, $"{response.Content.Headers.ContentLength} announced"), status);
            }
            else
            {
                var body = await ReadCappedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
                outcome = body is null
                    ? Result.Failure(TooLarge(maxBytes, "the body ran over"), status)
                    : new Result(null, status, body);
            }
        }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested)
        {
            return; // Abort has published its own result.
        }
        catch (OperationCanceledException)
        {
            outcome = Result.Failure($"timed out after {timeout.TotalSeconds:0.###} s", status);
        }
        catch (HttpRequestException e)
        {
            outcome = Result.Failure($"network error: {e.Message}", status);
        }
        catch (Exception e)
        {
            // Anything else from the stack (a torn stream, a bad header) is still just a failed download.
            outcome = Result.Failure($"network error: {e.GetType().Name}: {e.Message}", status);
        }
        Publish(outcome);
    }

    /// <summary>The body, or null once it grows past <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var length = content.Headers.ContentLength;
        using var body = new MemoryStream(length is > 0 and <= int.MaxValue ? (int)length.Value : 0);
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
                return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    /// <summary>Publishes the outcome unless one is already there; true when this one won.</summary>
    private bool Publish(Result outcome) => Interlocked.CompareExchange(ref result, outcome, null) is null;

    /// <summary>The published result as the reading thread sees it; the first sighting of a failure is logged there.</summary>
    private Result? Observe()
    {
        var r = Volatile.Read(ref result);
        if (r?.Error is { } error && Interlocked.Exchange(ref errorLogged, 1) == 0)
            Log.Error($"Download of '{shownUrl}' failed: {error}");
        return r;
    }

    private static string TooLarge(long maxBytes, string detail) => $"response too large: over the limit of {maxBytes} bytes ({detail})";

    // Addresses may carry tokens in their query; the log gets the start of the address only.
    private static string Shorten(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        var shown = new string((cut >= 0 ? url[..cut] : url).Where(static c => !char.IsControl(c)).ToArray());
        return shown.Length > 120 ? shown[..120] + "…" : shown;
    }

    private sealed record Result(string? Error, int StatusCode, byte[] Bytes)
    {
        public static Result Failure(string error, int status) => new(error, status, []);
    }
}
