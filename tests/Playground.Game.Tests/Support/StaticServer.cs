using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Playground.Game.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 standing in for the static-data server. Each path answers with a
/// status and a body, optionally held back until <see cref="Release"/>; every request path is recorded.
/// </summary>
internal sealed class StaticServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body, bool Held)> _routes = new();
    private readonly ManualResetEventSlim _released = new(false);
    private readonly CancellationTokenSource _stop = new();

    public StaticServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Answer(string path, string body, int status = 200, bool held = false) => _routes[path] = (status, body, held);

    /// <summary>Lets held answers go.</summary>
    public void Release() => _released.Set();

    /// <summary>A port nothing listens on (for a server that is down).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _released.Set();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Respond(context));
        }
    }

    private void Respond(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        Requests.Enqueue(path);
        try
        {
            if (!_routes.TryGetValue(path, out var route)) route = (404, "not found", false);
            if (route.Held) _released.Wait(_stop.Token);
            var bytes = Encoding.UTF8.GetBytes(route.Body);
            context.Response.StatusCode = route.Status;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The test is over or the client went away.
        }
    }
}
