using System.Net;
using System.Net.Sockets;
using Tarvolen.TLMulti;

namespace Pell.Testing;

/// <summary>A loopback port where no relay answers: one whose port is closed, or one whose connections never open.</summary>
public sealed class SilentRelay : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Socket? queued;

    /// <param name="opensNone">
    /// Whether it listens with a queue that one waiting connection fills, after which Linux drops the packets that would open
    /// another, as a firewall does. Otherwise its port is bound but closed, and every connection is refused at once.
    /// </param>
    public SilentRelay(bool opensNone)
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        EndPoint = (IPEndPoint)socket.LocalEndPoint!;
        if (!opensNone)
            return;

        socket.Listen(0);
        queued = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        queued.Connect(EndPoint);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>How a game reaches this port, whatever relay it is sent to.</summary>
    public ConnectionFactory Connections =>
        RelaySockets.Factory((_, _, cancellation) => RelaySockets.Connect(EndPoint, cancellation: cancellation));

    public void Dispose()
    {
        queued?.Dispose();
        socket.Dispose();
    }
}
