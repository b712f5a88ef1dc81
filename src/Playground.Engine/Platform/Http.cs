/*
 * Starts each request on a thread-pool task and returns an HttpRequest at once, which reads its
 * result from that task. Get and PostForm supply only a factory for the message; Send runs it,
 * sends through the one shared client and reduces the outcome to status, body and error. Time-outs
 * and the caught failures become status 0 with a message.
 */
using System.Net.Http.Headers;

namespace Playground.Engine.Platform;

/// <summary>Asynchronous HTTP GET and multipart form POST with time-outs.</summary>
public static class Http
{
    /// <summary>
    /// The client's own limit is off because Send sets one for each request.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static HttpRequest Get(string url, float timeoutSeconds = 30f) =>
        Send(() => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds);

    /// <summary>Posts text fields and an optional file as multipart/form-data.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, HttpFilePart? file = null,
        float timeoutSeconds = 30f) =>
        Send(() =>
        {
            // Runs on the task, so fields and the file's bytes must stay unchanged until the
            // request is done.
            var form = new MultipartFormDataContent();
            foreach (var (k, v) in fields) form.Add(new StringContent(v), k);
            if (file is not null)
            {
                var part = new ByteArrayContent(file.Content);
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(file.MediaType);
                form.Add(part, file.FieldName, file.FileName);
            }
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = form };
        }, timeoutSeconds);

    private static HttpRequest Send(Func<HttpRequestMessage> makeRequest, float timeoutSeconds) =>
        new(Task.Run(async () =>
        {
            // The floor makes zero or a negative limit expire after 10 ms; one token covers both
            // sending and reading.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.01, timeoutSeconds)));
            try
            {
                using var request = makeRequest();
                using var response = await Client.SendAsync(request, cts.Token).ConfigureAwait(false);
                var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                // A refusal keeps its status and body: a 404 gives an error starting "HTTP 404",
                // while a null error marks success.
                return (status, body, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
            }
            catch (OperationCanceledException)
            {
                return (0, Array.Empty<byte>(), (string?)$"timed out after {timeoutSeconds} s");
            }
            catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException)
            {
                return (0, Array.Empty<byte>(), (string?)ex.Message);
            }
        }));
}
