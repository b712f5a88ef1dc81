/*
 * Tests the HTTP client against a small server inside the test process. The constructor picks a
 * port, starts the listener and leaves Serve running in the background, while the tests step a
 * TestHost until their request is done. Serve chooses its answer by path and records what it
 * received in _bodies. The test framework builds a new instance for each test, so servers and
 * recorded bodies are not shared, and Dispose ends the loop by closing the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Playground.Engine.Platform;

namespace Playground.Engine.Tests.Platform;

public sealed class HttpTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    /// <summary>
    /// Written by the background server and read by the test thread, so both sides lock it.
    /// </summary>
    private readonly List<string> _bodies = [];

    public HttpTests()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Handles one request at a time: while "/slow" is waiting, further requests to this server
    /// queue behind it.
    /// </summary>
    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                return;
            }
            var path = ctx.Request.Url!.AbsolutePath;
            // Far longer than the 0.2 seconds the time-out test allows.
            if (path == "/slow") await Task.Delay(3000);
            using (var reader = new StreamReader(ctx.Request.InputStream))
            {
                var body = await reader.ReadToEndAsync();
                // Stored before the response goes out, so a client that has its answer can rely on
                // the body being in the list.
                lock (_bodies) _bodies.Add(ctx.Request.ContentType + "\n" + body);
            }
            ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
            var bytes = Encoding.UTF8.GetBytes(path == "/missing" ? "nope" : "table v1");
            try
            {
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception)
            {
                // The client gave up (time-out test).
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port, which must be read before Stop. Nothing
        // listens there afterwards, which the refused-connection check relies on.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static HttpRequest Await(TestHost t, HttpRequest request)
    {
        // Poll once a frame as routines do, with frames that take real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The 10 second limit turns a request that never finishes into a failed assertion instead
        // of a hang.
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            t.Step();
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void Get_succeeds_and_reports_failures_without_throwing()
    {
        using var t = new TestHost();
        var ok = Await(t, Http.Get(_base + "table"));
        Assert.True(ok.IsSuccess);
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal("table v1", ok.Text);

        var missing = Await(t, Http.Get(_base + "missing"));
        Assert.False(missing.IsSuccess);
        Assert.Equal(404, missing.StatusCode);
        Assert.Contains("404", missing.Error);

        var slow = Await(t, Http.Get(_base + "slow", timeoutSeconds: 0.2f));
        Assert.False(slow.IsSuccess);
        // No response arrived, so there is no HTTP status and the code stays 0, unlike the 404
        // case.
        Assert.Equal(0, slow.StatusCode);
        Assert.Contains("timed out", slow.Error);

        var refused = Await(t, Http.Get($"http://127.0.0.1:{FreePort()}/"));
        Assert.False(refused.IsSuccess);
        Assert.NotNull(refused.Error);
    }

    [Fact]
    public void Form_post_sends_fields_and_a_file_part()
    {
        using var t = new TestHost();
        var post = Await(t, Http.PostForm(_base + "upload",
            [new("channel", "errors"), new("title", "crash")],
            new HttpFilePart("file", "shot.png", [0x89, 0x50, 0x4E, 0x47], "image/png")));
        Assert.True(post.IsSuccess);
        string body;
        lock (_bodies) body = _bodies.Last();
        // Serve puts the content type on the first line, ahead of the body, so the header can be
        // checked at the start.
        Assert.StartsWith("multipart/form-data", body);
        Assert.Contains("name=channel", body);
        Assert.Contains("errors", body);
        Assert.Contains("filename=shot.png", body);
        Assert.Contains("image/png", body);
    }

    public void Dispose() => _listener.Close();
}
