/*
 * Sits between a client and a server on the loopback address so that a test can inspect the raw
 * bytes the client sent. The constructor starts listening and leaves AcceptAsync running; each
 * accepted client gets its own RelayAsync, which runs one PumpAsync for each direction. Only the
 * client-to-server pump records, into a buffer shared by all connections and guarded by a lock on
 * _sent.
 */
using System.Net;
using System.Net.Sockets;

namespace Beadrush.Server.Tests;

/// <summary>A TCP relay on a free local port to a server, keeping every byte the client sent through it.</summary>
public sealed class RecordingProxy : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Port reports once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly MemoryStream _sent = new();
    private readonly CancellationTokenSource _stop = new();

    public RecordingProxy(int targetPort)
    {
        _listener.Start();
        _ = AcceptAsync(targetPort);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Everything the clients sent so far.</summary>
    public byte[] Sent
    {
        get
        {
            lock (_sent)
            {
                // A copy is returned, so the caller can read it while pumps go on writing.
                return _sent.ToArray();
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptAsync(int targetPort)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = RelayAsync(client, targetPort);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task RelayAsync(TcpClient client, int targetPort)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                await server.ConnectAsync(IPAddress.Loopback, targetPort);
                NetworkStream up = server.GetStream();
                NetworkStream down = client.GetStream();
                // When either direction ends, the using blocks close both sockets, which ends the
                // other pump too.
                await Task.WhenAny(PumpAsync(down, up, keep: true), PumpAsync(up, down, keep: false));
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // One side went away.
            }
        }
    }

    private async Task PumpAsync(Stream from, Stream to, bool keep)
    {
        byte[] buffer = new byte[16 * 1024];
        int n;
        // A read of 0 bytes means that the sending side has closed its stream.
        while ((n = await from.ReadAsync(buffer)) > 0)
        {
            if (keep)
            {
                // Bytes are recorded before they are forwarded, so whatever the server has
                // received is already in Sent.
                lock (_sent)
                {
                    _sent.Write(buffer, 0, n);
                }
            }

            await to.WriteAsync(buffer.AsMemory(0, n));
        }
    }
}
