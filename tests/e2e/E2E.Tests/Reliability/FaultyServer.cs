/*
 * Listens on loopback and gives each connection the next bad behaviour in a fixed rotation, to
 * show how a client copes. The constructor starts an accept loop, which counts each connection and
 * hands it to its own Serve task, so a slow answer does not hold up the next caller. Dispose
 * cancels the shared token, which ends the loop and any pending read, write or delay.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// A bad storage server on 127.0.0.1: each connection in turn is delayed then answered with garbage, reset,
/// given a truncated response, answered with garbage at once, or trickled a byte at a time and dropped.
/// </summary>
public sealed class FaultyServer : IDisposable
{
    /// <summary>
    /// The order is the rotation. Serve has no case for "trickle": it is the default arm, so a new
    /// name without its own case would trickle too.
    /// </summary>
    public static readonly string[] Behaviours = ["delay", "reset", "truncate", "garbage", "trickle"];

    /// <summary>
    /// Port 0 lets the system pick a free port, which Port reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    public FaultyServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int Connections => Volatile.Read(ref _connections);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // The count before this connection picks the behaviour: the first gets 0, "delay", and
            // the sixth gets 5 % 5 = 0, "delay" again.
            var n = Interlocked.Increment(ref _connections) - 1;
            _ = Task.Run(() => Serve(client, Behaviours[n % Behaviours.Length]));
        }
    }

    private async Task Serve(TcpClient client, string behaviour)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // Waits for the client to send something before misbehaving; what it sent is
                // ignored.
                _ = await stream.ReadAsync(buffer, _stop.Token);
                var garbage = Encoding.ASCII.GetBytes("\u0001\u0002NOT HTTP AT ALL\r\n\r\n" + new string('#', 500));
                switch (behaviour)
                {
                    case "delay":
                        await Task.Delay(3000, _stop.Token);
                        await stream.WriteAsync(garbage, _stop.Token);
                        break;
                    case "reset":
                        // Lingering for zero seconds makes the close at the end of the using block
                        // send a reset instead of a normal end.
                        client.LingerState = new LingerOption(true, 0);
                        break;
                    case "truncate":
                        // Promises 50000 bytes, sends 20 and closes.
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 50000\r\nContent-Type: application/json\r\n\r\n{\"desktops\":[\"a.jpg\""), _stop.Token);
                        break;
                    case "garbage":
                        await stream.WriteAsync(garbage, _stop.Token);
                        break;
                    default:
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"), _stop.Token);
                        // Sends 20 of the promised 1000 bytes over about three seconds, then
                        // closes.
                        for (var i = 0; i < 20; i++)
                        {
                            await stream.WriteAsync(new[] { (byte)'x' }, _stop.Token);
                            await Task.Delay(150, _stop.Token);
                        }

                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the game hung up first: that is its right
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
