/*
 * Listens on a Unix socket named like an X display and relays bytes between its first client and
 * the real display's socket. The constructor picks a free display number, starts listening and
 * launches Serve in the background, which counts connections and starts one Pipe for each
 * direction of the first. Dispose cancels the token shared by the accept loop and both pipes,
 * closes the listener and removes the socket file.
 */
using System.Net.Sockets;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// An X display that answers exactly once: it passes its first connection through to a real server and
/// refuses every later one, as a display does that goes away just after the game has asked whether it is there.
/// </summary>
public sealed class OneConnectionDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly CancellationTokenSource _stop = new();

    public OneConnectionDisplay(string realDisplay)
    {
        var real = $"/tmp/.X11-unix/X{realDisplay.TrimStart(':')}";
        for (var n = 160; ; n++)
        {
            _socketPath = $"/tmp/.X11-unix/X{n}";
            // A number is free only when neither its socket nor its lock file exists, so a running
            // X server keeps its own.
            if (!File.Exists(_socketPath) && !File.Exists($"/tmp/.X{n}-lock"))
            {
                Display = $":{n}";
                break;
            }
        }

        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen();
        // Not awaited, as it runs until Dispose. Listening has already begun, so a client can
        // connect as soon as the constructor returns.
        _ = Serve(real);
    }

    public string Display { get; }

    /// <summary>
    /// Includes the refused connections: 2 means one was relayed and one closed at once.
    /// </summary>
    public int Connections { get; private set; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_socketPath);
    }

    private async Task Serve(string real)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                Connections++;
                if (Connections > 1)
                {
                    client.Dispose();
                    continue;
                }

                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(real), _stop.Token);
                _ = Pipe(client, server);
                _ = Pipe(server, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task Pipe(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            int read;
            // A read of 0 bytes means the peer has closed its end.
            while ((read = await from.ReceiveAsync(buffer, _stop.Token)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, read), _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // One side went; the other follows.
        }

        // Closing both sockets also ends the Pipe running the other way. That one then disposes
        // them again, which a socket allows.
        from.Dispose();
        to.Dispose();
    }
}
