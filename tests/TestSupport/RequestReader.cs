/*
 * Parses a request through one 8192-byte buffer that the line reader and the body reader share.
 * Read takes the request line, then header lines up to an empty one, then as many body bytes as
 * Content-Length states. Line and Exactly both consume from _start and call Fill only once the
 * buffer is used up, so body bytes that arrived together with the headers are kept. Nothing
 * rewinds, so this order is fixed.
 */
using System.Collections.Specialized;
using System.Globalization;
using System.Text;

namespace TestSupport;

/// <summary>reads one HTTP/1.1 request off a stream: the request line, the headers, and a body of the stated length.</summary>
internal sealed class RequestReader
{
    /// <summary>
    /// Applies to each line separately, because Line starts a new builder on each call.
    /// </summary>
    private const int MaxHead = 64 * 1024;

    private readonly Stream _stream;
    private readonly CancellationToken _cancel;
    private readonly byte[] _buffer = new byte[8192];
    /// <summary>
    /// The unread bytes are _buffer[_start.._end); equal values mean that Fill must run before the
    /// next read.
    /// </summary>
    private int _start;
    private int _end;

    private RequestReader(Stream stream, CancellationToken cancel)
    {
        _stream = stream;
        _cancel = cancel;
    }

    /// <summary>the request, or null when the client closed before sending one.</summary>
    public static async Task<LoopbackServer.Received?> Read(Stream stream, CancellationToken cancel)
    {
        var reader = new RequestReader(stream, cancel);
        var line = await reader.Line();
        if (string.IsNullOrEmpty(line)) return null;
        var parts = line.Split(' ');
        if (parts.Length < 3) throw new FormatException("not a request line: " + line);

        var headers = new NameValueCollection(StringComparer.OrdinalIgnoreCase);
        for (var header = await reader.Line(); !string.IsNullOrEmpty(header); header = await reader.Line())
        {
            var colon = header.IndexOf(':');
            if (colon > 0) headers.Add(header[..colon].Trim(), header[(colon + 1)..].Trim());
        }

        // the clients under test always state their body's length
        var body = await reader.Exactly(long.TryParse(headers["Content-Length"], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0);

        var target = parts[1];
        // Split before unescaping, so an escaped %3F stays in the path: "/a%20b?x=1" gives path
        // "/a b" and query "?x=1", still escaped.
        var q = target.IndexOf('?');
        var query = q >= 0 ? target[q..] : "";
        var path = Uri.UnescapeDataString(q >= 0 ? target[..q] : target);
        return new LoopbackServer.Received(path, query, parts[0], headers, body);
    }

    private async Task<byte[]> Exactly(long count)
    {
        var result = new byte[count];
        var at = 0;
        while (at < count)
        {
            if (_start == _end && !await Fill()) throw new IOException("the body ended early");
            // A 10000-byte body with a full buffer waiting copies 8192 bytes, then 1808 after a
            // refill.
            var n = (int)Math.Min(count - at, _end - _start);
            Array.Copy(_buffer, _start, result, at, n);
            _start += n;
            at += n;
        }

        return result;
    }

    /// <summary>one line without its CRLF; null at the end of the stream.</summary>
    private async Task<string?> Line()
    {
        var line = new StringBuilder();
        while (true)
        {
            if (_start == _end && !await Fill()) return line.Length > 0 ? line.ToString() : null;
            var b = _buffer[_start++];
            if (b == '\n') return line.ToString().TrimEnd('\r');
            if (line.Length >= MaxHead) throw new FormatException("a header line that does not end");
            line.Append((char)b);
        }
    }

    private async Task<bool> Fill()
    {
        // Overwrites the buffer from its start, so callers come here only when _start equals _end.
        _start = 0;
        _end = await _stream.ReadAsync(_buffer, _cancel);
        return _end > 0;
    }
}
