using System.Net.Sockets;
using System.Text;

namespace Solitaire.Desktop.Speech;

/// <summary>
/// One connection to the speech service in its line protocol: commands end in CR LF, every answer ends with a
/// line "NNN text" (lines "NNN-text" come before it), a message is sent as lines ended by a line with a lone dot.
/// </summary>
public sealed class SsipConnection : IDisposable
{
    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly StreamReader _reader;
    private string _language = "";

    private SsipConnection(Socket socket)
    {
        _socket = socket;
        _socket.ReceiveTimeout = 5000;
        _socket.SendTimeout = 5000;
        _stream = new NetworkStream(socket, ownsSocket: false);
        _reader = new StreamReader(_stream, new UTF8Encoding(false));
    }

    public static SsipConnection Open(string socketPath)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        var connection = new SsipConnection(socket);
        connection.Command("SET self CLIENT_NAME user:solitaire:main");
        connection.Command("SET self PRIORITY message");
        return connection;
    }

    /// <summary>stops what this client is saying.</summary>
    public void Cancel() => Command("CANCEL self");

    public void Speak(string text, string language)
    {
        if (language != _language && language.Length == 2 && language.All(char.IsAsciiLetterLower))
        {
            Command("SET self LANGUAGE " + language);
            _language = language;
        }

        Command("SPEAK");
        var body = new StringBuilder();
        foreach (var line in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
            body.Append(line.StartsWith('.') ? "." + line : line).Append("\r\n");
        body.Append(".\r\n");
        Send(body.ToString());
        Answer();
    }

    public void Dispose()
    {
        try
        {
            Send("QUIT\r\n");
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // the service has gone already
        }

        _reader.Dispose();
        _stream.Dispose();
        _socket.Dispose();
    }

    private void Command(string command)
    {
        Send(command + "\r\n");
        Answer();
    }

    private void Send(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        _stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>reads one answer; an error code (4xx, 5xx) or a closed connection throws.</summary>
    private string Answer()
    {
        while (true)
        {
            var line = _reader.ReadLine() ?? throw new IOException("the speech service closed the connection");
            if (line.Length < 4 || line[3] == '-') continue;
            if (line[0] is '4' or '5') throw new InvalidOperationException("the speech service answered " + line);
            return line;
        }
    }
}
