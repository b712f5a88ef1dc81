using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Playground.Game.Tests.Support;

/// <summary>
/// Stands in for the static-data server on loopback. Each path answers with a
/// status and a body, optionally held back until <see cref="Release"/>; every request path is recorded.
/// </summary>
internal sealed class StaticServer : LoopbackServer
{
    private readonly ConcurrentDictionary<string, (int Status, string Body, bool Held)> _routes = new();
    private readonly ManualResetEventSlim _released = new(false);

    public ConcurrentQueue<string> Requests { get; } = new();

    public void Answer(string path, string body, int status = 200, bool held = false) => _routes[path] = (status, body, held);

    /// <summary>Lets held answers go.</summary>
    public void Release() => _released.Set();

    public override void Dispose()
    {
        base.Dispose();
        _released.Set();
    }

    protected override void Respond(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        Requests.Enqueue(path);
        try
        {
            if (!_routes.TryGetValue(path, out var route)) route = (404, "not found", false);
            if (route.Held) _released.Wait(Stop.Token);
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
