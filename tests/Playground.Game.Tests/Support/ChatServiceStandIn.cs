/*
 * Lets tests inspect what the game's chat client sends, without leaving the machine. The
 * LoopbackServer base supplies the port and passes each request to Respond, which reads the body,
 * has ParseMultipart split it, queues the result and then writes the answer. Because queuing comes
 * before answering, a client that has its answer can count on its request being recorded. Tests
 * read the queue through Calls and Field.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Playground.Game.Tests.Support;

/// <summary>
/// The chat service's two Web API methods on 127.0.0.1: records every request's form fields (in
/// order) and file part, and answers chat.postMessage like the service (ok with "ts", or what the
/// test sets), files.upload with ok.
/// </summary>
internal sealed class ChatServiceStandIn : LoopbackServer
{
    /// <summary>The base address the method names are appended to.</summary>
    public string ApiBase => $"http://127.0.0.1:{Port}/api/";

    /// <summary>The body chat.postMessage answers with.</summary>
    public string MessageAnswer { get; set; } = """{"ok":true,"channel":"C0TESTCHAN1","ts":"1766534400.000100"}""";

    /// <summary>
    /// Concurrent because requests are added while the server responds and may be read by the test
    /// meanwhile.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>
    /// Returns a snapshot in order of arrival; requests that come later are not in it.
    /// </summary>
    public Request[] Calls(string method) => Requests.Where(r => r.Method == method).ToArray();

    public sealed record Request(string Method, List<KeyValuePair<string, string>> Fields, FilePart? File)
    {
        /// <summary>
        /// Takes the first field of that name and throws if there is none, so a missing field fails
        /// the test.
        /// </summary>
        public string Field(string name) => Fields.First(f => f.Key == name).Value;
    }

    public sealed record FilePart(string FieldName, string FileName, string ContentType, byte[] Content);

    protected override void Respond(HttpListenerContext context)
    {
        try
        {
            // The last path segment is the method name: `/api/files.upload` gives `files.upload`.
            var method = context.Request.Url!.AbsolutePath.Split('/').Last();
            using var body = new MemoryStream();
            context.Request.InputStream.CopyTo(body);
            var (fields, file) = ParseMultipart(body.ToArray(), context.Request.ContentType ?? string.Empty);
            Requests.Enqueue(new Request(method, fields, file));
            var answer = method == "chat.postMessage" ? MessageAnswer : """{"ok":true}""";
            var bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.ContentType = "application/json";
            context.Response.OutputStream.Write(bytes);
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The test is over or the client went away.
        }
        finally
        {
            // Runs after a failure as well, so a client is not left waiting for the response to
            // end.
            context.Response.Close();
        }
    }

    /// <summary>A small multipart/form-data reader: enough for text fields and one file part.</summary>
    private static (List<KeyValuePair<string, string>>, FilePart?) ParseMultipart(byte[] body, string contentType)
    {
        var fields = new List<KeyValuePair<string, string>>();
        FilePart? file = null;
        var boundaryAt = contentType.IndexOf("boundary=", StringComparison.Ordinal);
        if (boundaryAt < 0) return (fields, file);
        // In the body each delimiter is the header's boundary value with two dashes in front; 9 is
        // the length of `boundary=`.
        var boundary = Encoding.ASCII.GetBytes("--" + contentType[(boundaryAt + 9)..].Trim('"'));
        var positions = new List<int>();
        for (var i = body.AsSpan().IndexOf(boundary); i >= 0;)
        {
            positions.Add(i);
            var next = body.AsSpan(i + boundary.Length).IndexOf(boundary);
            // The search ran on a slice, so its offset is added back to get a position in the
            // whole body.
            i = next < 0 ? -1 : i + boundary.Length + next;
        }
        // Stops before the last position, which is the closing delimiter and begins no part.
        for (var p = 0; p + 1 < positions.Count; p++)
        {
            // Skips the line break after the delimiter, and the length below drops the one before
            // the next. With a 10-byte delimiter at 0 and the next at 60, the part starts at 12
            // and is 46 bytes long.
            var start = positions[p] + boundary.Length + 2;
            var part = body.AsSpan(start, positions[p + 1] - start - 2);
            var split = part.IndexOf("\r\n\r\n"u8);
            var headers = Encoding.UTF8.GetString(part[..split]);
            var content = part[(split + 4)..].ToArray();
            var name = Header(headers, "name=");
            var fileName = Header(headers, "filename=");
            // A part without a file name is a text field. If several file parts came, the last
            // would be kept.
            if (fileName is null) fields.Add(new(name ?? string.Empty, Encoding.UTF8.GetString(content)));
            else
            {
                var type = headers.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase));
                file = new FilePart(name ?? string.Empty, fileName, type?["Content-Type:".Length..].Trim() ?? string.Empty, content);
            }
        }
        return (fields, file);
    }

    private static string? Header(string headers, string key)
    {
        var at = headers.IndexOf(key, StringComparison.Ordinal);
        // `name=` also occurs inside `filename=`, where the character before it is an `e`, so such
        // a match is rejected. Just the first occurrence is examined, which relies on `name=`
        // standing before `filename=`.
        if (at < 0 || (key == "name=" && at > 0 && headers[at - 1] != ' ' && headers[at - 1] != ';')) return null;
        var rest = headers[(at + key.Length)..];
        var end = rest.IndexOfAny([';', '\r', '\n']);
        return (end < 0 ? rest : rest[..end]).Trim('"');
    }
}
