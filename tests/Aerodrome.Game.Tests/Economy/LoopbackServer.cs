/*
 * Gives the network tests a peer on this machine, so they need no outside connection. The
 * constructor starts listening and sets Serve running in the background, which accepts clients one
 * at a time until Dispose cancels _stop. Clients left unanswered or fed without end are kept in
 * _held, under its lock, and stay open until then. Tests read the counters while these tasks run,
 * hence the Interlocked updates.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Aerodrome.Game.Tests.Economy;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with one fixed status, or never answers, or sends a body that never ends.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide; the
    /// real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = new();

    private readonly bool _endlessBody;

    public LoopbackServer(int? status, bool endlessBody = false)
    {
        _endlessBody = endlessBody;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // Comes last because Serve runs on this thread up to its first await and needs the
        // listener started and _endlessBody set.
        _ = Serve(status);
    }

    /// <summary>Bytes of an endless body sent so far.</summary>
    public long BodyBytesSent;

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}/ping";
    public int Requests;

    /// <summary>An address on which nothing listens (connections are refused).</summary>
    public static string RefusingAddress()
    {
        // Binds briefly to learn a port number that is free, then releases it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/ping";
    }

    private async Task Serve(int? status)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref Requests);
                // A null status takes precedence over an endless body. Holding the client keeps
                // the connection open, so the caller meets silence and not a disconnect.
                if (status is not int code)
                {
                    lock (_held) _held.Add(client); // accepted, never answered
                    continue;
                }
                if (_endlessBody)
                {
                    _ = SendEndlessly(client, code); // answers without reading the request
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    // read the request head up to its blank line
                    var buffer = new byte[4096];
                    int read = 0;
                    // The head may arrive in pieces; reading stops at its blank line, at 4096
                    // bytes or when the client closes.
                    while (read < buffer.Length && !Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n"))
                    {
                        int n = await stream.ReadAsync(buffer.AsMemory(read), _stop.Token);
                        if (n == 0) break;
                        read += n;
                    }
                    var body = Encoding.ASCII.GetBytes("ok");
                    var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(head, _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException) { }
    }

    private async Task SendEndlessly(TcpClient client, int code)
    {
        lock (_held) _held.Add(client);
        try
        {
            var stream = client.GetStream();
            // Without a Content-Length the body lasts until the connection closes, so chunks can
            // follow indefinitely.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {code} X\r\nConnection: close\r\n\r\n"), _stop.Token);
            var chunk = new byte[64 * 1024];
            while (!_stop.IsCancellationRequested)
            {
                await stream.WriteAsync(chunk, _stop.Token);
                Interlocked.Add(ref BodyBytesSent, chunk.Length);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
