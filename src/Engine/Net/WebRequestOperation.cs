using System.Text;
using Engine.Routines;

namespace Engine.Net;

/// <summary>
/// A sent request. A routine yields it (it is an <see cref="IWait"/>) and reads the outcome once
/// <see cref="IsDone"/>: the status code, the response headers and the body. A failure to get any answer
/// (no connection, time-out, name not found, a body past the size limit) completes with status 0, an empty
/// body and the reason in <see cref="Error"/>. An HTTP error status keeps its body; <see cref="Error"/> then says "HTTP nnn".
/// </summary>
public sealed class WebRequestOperation : IWait
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private volatile bool _done;
    private int _status;
    private byte[] _body = [];
    private string _error = "";
    private IReadOnlyDictionary<string, string> _headers = NoHeaders;
    private ResponseBody? _response;
    private readonly CancellationTokenSource _abort = new();

    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone => _done;

    public bool KeepWaiting => !_done;

    /// <summary>the HTTP status, or 0 when no answer arrived. Valid once done.</summary>
    public int StatusCode => _done ? _status : 0;

    /// <summary>"" after a success; the reason of a failure, or "HTTP nnn" for an error status.</summary>
    public string Error => _done ? _error : "";

    /// <summary>true once done with a 2xx status.</summary>
    public bool Succeeded => _done && _status is >= 200 and < 300;

    /// <summary>response headers by name (without case); repeated headers joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _done ? _headers : NoHeaders;

    /// <summary>the received body; empty before completion and after a failure.</summary>
    public byte[] Body => _done ? _body : [];

    /// <summary>the received body as UTF-8 text.</summary>
    public string Text => Response.Text;

    /// <summary>the received body, also readable as text.</summary>
    public ResponseBody Response => _done ? _response ??= new ResponseBody(_body) : ResponseBody.Empty;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>gives up on the request; it completes (soon) with status 0 and the error "aborted".</summary>
    public void Abort()
    {
        if (_done) return;
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    internal void Complete(int status, IReadOnlyDictionary<string, string> headers, byte[] body, string error)
    {
        _status = status;
        _headers = headers;
        _body = body;
        _error = error;
        // the flag last: a reader that sees it done sees the results
        _done = true;
    }

    public override string ToString() => $"{Request} -> {(_done ? _status.ToString(System.Globalization.CultureInfo.InvariantCulture) : "pending")}";
}

/// <summary>a received body: its bytes and their UTF-8 text.</summary>
public sealed class ResponseBody(byte[] data)
{
    public static readonly ResponseBody Empty = new([]);

    private string? _text;

    public byte[] Data { get; } = data;

    public string Text => _text ??= Encoding.UTF8.GetString(Data);

    public bool IsEmpty => Data.Length == 0;
}
