using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace HexPop.Game.Tests.Moreapps;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, serving what each path is set to: a body,
/// an error status, or no answer at all. It counts the requests of each path.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> requests = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        // HttpListener cannot take port 0, so a port the system has just handed out is used.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Body(string path, byte[] body) => replies[path] = new Reply(200, body, false);

    public void Body(string path, string body) => Body(path, System.Text.Encoding.UTF8.GetBytes(body));

    public void Status(string path, int status) => replies[path] = new Reply(status, [], false);

    /// <summary>Takes the request and never answers it.</summary>
    public void Silent(string path) => replies[path] = new Reply(0, [], true);

    public int Requests(string path) => requests.TryGetValue(path, out var n) ? n : 0;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "";
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (!replies.TryGetValue(path, out var reply))
                reply = new Reply(404, [], false);
            if (reply.Silent)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            context.Response.StatusCode = reply.Status;
            context.Response.ContentLength64 = reply.Body.Length;
            await context.Response.OutputStream.WriteAsync(reply.Body, stop.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (a timeout or a refused body), or the test is over.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }

    private sealed record Reply(int Status, byte[] Body, bool Silent);
}
