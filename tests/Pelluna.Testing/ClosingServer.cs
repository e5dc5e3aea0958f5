using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelluna.Testing;

/// <summary>How <see cref="ClosingServer"/> ends each connection without a whole answer.</summary>
public enum ClosingWay
{
    /// <summary>Closes as soon as the connection is accepted, before the request is read.</summary>
    BeforeReading,
    /// <summary>Reads the request, then closes with no answer.</summary>
    AfterReading,
    /// <summary>Reads the request, then resets the connection (no orderly close).</summary>
    ResetAfterReading,
    /// <summary>Reads the request, sends half a status line, then closes.</summary>
    HalfAnswer,
}

/// <summary>
/// A bare TCP server on 127.0.0.1 that never answers a whole request, and counts the connections it accepts
/// and the requests it reads: what a download sends, seen from the wire, whatever the HTTP layer does inside.
/// </summary>
public sealed class ClosingServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private readonly ClosingWay way;
    private int connections;
    private int requests;

    public ClosingServer(ClosingWay way)
    {
        this.way = way;
        listener.Start();
        accepting = Task.Run(AcceptAsync);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public int Connections => Volatile.Read(ref connections);

    public int Requests => Volatile.Read(ref requests);

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => ServeAsync(socket));
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        using (socket)
        {
            try
            {
                if (way != ClosingWay.BeforeReading && await ReadRequestAsync(socket))
                {
                    Interlocked.Increment(ref requests);
                    if (way == ClosingWay.ResetAfterReading)
                        socket.LingerState = new LingerOption(true, 0);
                    else if (way == ClosingWay.HalfAnswer)
                        await socket.SendAsync("HTTP/1.1 20"u8.ToArray(), SocketFlags.None, stop.Token);
                }
                socket.Close();
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up first, or the server is stopping.
            }
        }
    }

    /// <summary>Reads up to the blank line that ends a request's head; false when the client hung up first.</summary>
    private async Task<bool> ReadRequestAsync(Socket socket)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await socket.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
            if (n == 0)
                return false;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        return true;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopping the listener ends the accept loop however it ends.
        }
        stop.Dispose();
    }
}
