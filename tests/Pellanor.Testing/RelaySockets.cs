using System.Net;
using System.Net.Sockets;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Testing;

/// <summary>Ways for a game to reach a relay over TCP that the game itself does not take.</summary>
public static class RelaySockets
{
    /// <param name="from">The loopback address to connect from, such as 127.0.0.2 for a game on another network.</param>
    /// <param name="through">What stands between the game and the socket.</param>
    public static async Task<TLMultiConnection> Connect(
        IPEndPoint relay, IPAddress? from = null, Func<IByteChannel, IByteChannel>? through = null, CancellationToken cancellation = default)
    {
        var socket = new Socket(relay.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from != null)
                socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(relay, cancellation);
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        var channel = new SocketChannel(socket);
        return new TLMultiConnection(through?.Invoke(channel) ?? channel);
    }

    /// <summary>How a game reaches relays through <paramref name="connect"/>, which is given the host and the port.</summary>
    public static ConnectionFactory Factory(Func<string, int, CancellationToken, Task<TLMultiConnection>> connect) =>
        (host, port, onConnected, cancellation) => _ = Task.Run(async () =>
        {
            TLMultiConnection connection;
            try
            {
                connection = await connect(host, port, cancellation);
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException)
            {
                onConnected(failure.Message, null);
                return;
            }

            onConnected(null, connection);
        }, CancellationToken.None);
}
