using System.Net;
using System.Net.Http.Headers;

namespace Engine.Net;

/// <summary>
/// sends requests with one HttpClient shared by the whole process, on the thread pool. A request goes only to the
/// address it was made for: a redirect is refused (the callers' address checks saw only the first address), and so
/// is a path holding a dot segment once decoded ("%2e%2e"), which the stack would resolve into another path.
/// </summary>
internal static class HttpTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // a long-lived client must still notice address changes
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(20),
    })
    {
        // each request has its own time-out
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The task is discarded, so nobody would see an exception from it; RunAsync has to report its
    /// own failures through op.
    /// </summary>
    public static void Start(WebRequest request, WebRequestOperation op) => _ = Task.Run(() => RunAsync(request, op));

    private static async Task RunAsync(WebRequest request, WebRequestOperation op)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(op.AbortToken);
        timeout.CancelAfter(request.Timeout > TimeSpan.Zero ? request.Timeout : WebRequest.DefaultTimeout);
        try
        {
            using var message = Build(request);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var headers = Headers(response);
            if ((int)response.StatusCode is >= 300 and < 400)
            {
                op.Complete(0, headers, [], $"redirect (HTTP {(int)response.StatusCode}) refused: only the address asked for is read");
                return;
            }

            var declared = response.Content.Headers.ContentLength;
            if (declared > request.MaxResponseBytes)
            {
                op.Complete(0, headers, [], $"response of {declared} bytes is larger than allowed");
                return;
            }

            var body = await ReadCapped(response.Content, request.MaxResponseBytes, timeout.Token).ConfigureAwait(false);
            if (body == null)
            {
                op.Complete(0, headers, [], "response is larger than allowed");
                return;
            }

            var status = (int)response.StatusCode;
            op.Complete(status, headers, body, status >= 400 ? "HTTP " + status : "");
        }
        catch (OperationCanceledException)
        {
            op.Complete(0, Empty, [], op.AbortToken.IsCancellationRequested ? "aborted" : $"timed out after {request.Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            op.Complete(0, Empty, [], Describe(e));
        }
        catch (Exception e)
        {
            // a bad address or header, a broken stream: every failure completes, or a routine would wait forever
            op.Complete(0, Empty, [], e.Message);
        }
    }

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private static HttpRequestMessage Build(WebRequest request)
    {
        if (HasDotSegment(request.Url)) throw new FormatException("the address's path has a \".\" or \"..\" part once decoded");
        var message = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(request.Url, UriKind.Absolute));
        var needsContent = request.Body != null || request.Headers.Any(h => IsContentHeader(h.Key));
        if (needsContent) message.Content = new ByteArrayContent(request.Body ?? []);
        foreach (var (name, value) in request.Headers)
        {
            if (IsContentHeader(name))
            {
                message.Content!.Headers.Remove(name);
                if (!message.Content.Headers.TryAddWithoutValidation(name, value)) throw new FormatException("bad header " + name);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                throw new FormatException("bad header " + name);
            }
        }

        return message;
    }

    /// <summary>whether the path of the address, decoded as the stack decodes it, has a "." or ".." part.</summary>
    internal static bool HasDotSegment(string url)
    {
        var start = url.IndexOf("://", StringComparison.Ordinal);
        start = start < 0 ? 0 : url.IndexOf('/', start + 3);
        if (start < 0) return false;
        var end = url.IndexOfAny(['?', '#'], start);
        var path = end < 0 ? url[start..] : url[start..end];
        // decoded twice: a "%252e" may be decoded once more by a server or proxy on the way
        var decoded = Uri.UnescapeDataString(Uri.UnescapeDataString(path)).Replace('\\', '/');
        foreach (var part in decoded.Split('/'))
            if (part is "." or "..") return true;
        return false;
    }

    private static bool IsContentHeader(string name) =>
        name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase) || string.Equals(name, "Expires", StringComparison.OrdinalIgnoreCase)
                                                                        || string.Equals(name, "Last-Modified", StringComparison.OrdinalIgnoreCase)
                                                                        || string.Equals(name, "Allow", StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, string> Headers(HttpResponseMessage response)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        void Add(HttpHeaders headers)
        {
            foreach (var (name, values) in headers) map[name] = string.Join(", ", values);
        }

        Add(response.Headers);
        Add(response.Content.Headers);
        return map;
    }

    /// <summary>
    /// Returns null once the body would pass max. It counts bytes after decompression, so a small
    /// compressed response can still exceed the limit.
    /// </summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long max, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Checked before storing: with max 10 and 8 bytes held, a read of 2 is kept, a read of
            // 3 gives null.
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static string Describe(HttpRequestException e)
    {
        var inner = e.InnerException?.Message;
        // Adds the inner cause in brackets unless the outer message already contains it.
        return string.IsNullOrEmpty(inner) || e.Message.Contains(inner, StringComparison.Ordinal) ? e.Message : $"{e.Message} ({inner})";
    }
}
