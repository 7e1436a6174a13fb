namespace Engine.Net;

/// <summary>
/// An HTTP request to send: method, address, headers (in order; content headers such as Content-Type go
/// with the body, which is sent empty when a content header is set without one), body and time-out.
/// <see cref="Send"/> starts it on the thread pool and returns the operation a routine waits on; a request is
/// sent once, so its results can be read from it later (<see cref="Operation"/>).
/// </summary>
public sealed class WebRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly List<KeyValuePair<string, string>> _headers = [];

    public WebRequest(string url, string method = "GET")
    {
        Url = url;
        Method = method;
    }

    public static WebRequest Get(string url) => new(url);

    public static WebRequest Put(string url, byte[] body) => new(url, "PUT") { Body = body };

    public static WebRequest Post(string url, byte[] body) => new(url, "POST") { Body = body };

    public string Url { get; }

    public string Method { get; }

    public byte[]? Body { get; set; }

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>largest response body kept (64 MiB); a longer one fails the request.</summary>
    public long MaxResponseBytes { get; set; } = 64L * 1024 * 1024;

    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    /// <summary>the operation once sent; null before.</summary>
    public WebRequestOperation? Operation { get; private set; }

    /// <summary>sets a header, replacing an earlier one of the same name (names compare without case).</summary>
    public WebRequest SetHeader(string name, string value)
    {
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    public string? GetHeader(string name)
    {
        foreach (var h in _headers)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }

    /// <summary>starts the request (once; later calls return the same operation). Never blocks and never throws.</summary>
    public WebRequestOperation Send()
    {
        if (Operation != null) return Operation;
        Operation = new WebRequestOperation(this);
        HttpTransport.Start(this, Operation);
        return Operation;
    }

    public override string ToString() => $"{Method} {Url}";
}
