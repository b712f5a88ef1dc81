using System.Net;
using System.Net.Sockets;

namespace Playground.Game.Tests.Support;

/// <summary>A real HTTP server on 127.0.0.1 at a free port; each request is answered on a task of its own by <see cref="Respond"/>.</summary>
internal abstract class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    protected LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    protected CancellationTokenSource Stop { get; } = new();

    /// <summary>A port nothing listens on (for a server that is down).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public virtual void Dispose()
    {
        Stop.Cancel();
        _listener.Close();
    }

    protected abstract void Respond(HttpListenerContext context);

    private async Task ServeAsync()
    {
        while (!Stop.IsCancellationRequested)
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
}
