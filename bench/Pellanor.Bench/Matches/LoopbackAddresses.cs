using System.Net;
using System.Net.Sockets;
using Tarvolen.TLMulti;

namespace Pellanor.Bench;

/// <summary>
/// Gives each connection an address of its own in 127.0.0.0/8, all of which Linux routes to loopback, so that the relay and
/// the host server count their callers as a server's many players, and no limit of one address is what a figure measures.
/// </summary>
sealed class LoopbackAddresses
{
    // Neighbours differ in the second byte, so that no prefix that a server might count as one caller holds many of them. The
    // second byte skips 0, which leaves 127.0.0.1 to everything else, and the last skips 0 and 255.
    const int Spread = 254;

    int given;

    public int Given => given;

    public IPAddress Next()
    {
        var number = Interlocked.Increment(ref given) - 1;
        var (rest, second) = Math.DivRem(number, Spread);
        var (fourth, third) = Math.DivRem(rest, 256);
        return new IPAddress([127, (byte)(second + 1), (byte)third, (byte)(fourth % Spread + 1)]);
    }

    /// <summary>A blocking TCP connection from the next address.</summary>
    public NetworkStream Connect(int port)
    {
        var socket = Bound();
        socket.Connect(IPAddress.Loopback, port);
        return new NetworkStream(socket, ownsSocket: true);
    }

    /// <summary>How the game's relay interfaces connect: as they do over TCP, each from the next address.</summary>
    public void Connect(string host, int port, OnConnected onConnected, CancellationToken cancellation) => _ = Task.Run(async () =>
    {
        var socket = Bound();
        try
        {
            await socket.ConnectAsync(IPAddress.Parse(host), port, cancellation);
        }
        catch (Exception failure)
        {
            socket.Dispose();
            onConnected(failure.Message, null);
            return;
        }

        onConnected(null, new TLMultiConnection(socket));
    }, CancellationToken.None);

    Socket Bound()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Bind(new IPEndPoint(Next(), 0));
        return socket;
    }
}
