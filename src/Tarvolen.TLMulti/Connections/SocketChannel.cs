using System.Net.Sockets;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>A connected TCP socket, used without blocking.</summary>
public sealed class SocketChannel : IByteChannel
{
    readonly Socket socket;

    public SocketChannel(Socket socket)
    {
        this.socket = socket;
        socket.Blocking = false;
    }

    public int Read(Span<byte> buffer)
    {
        int count = socket.Receive(buffer, SocketFlags.None, out var error);
        return error == SocketError.Success && count == 0
            ? throw new EndOfStreamException("The relay closed the connection")
            : Checked(count, error);
    }

    public int Write(ReadOnlySpan<byte> bytes)
    {
        int count = socket.Send(bytes, SocketFlags.None, out var error);
        return Checked(count, error);
    }

    public void Dispose() => socket.Dispose();

    static int Checked(int count, SocketError error) => error switch
    {
        SocketError.Success => count,
        SocketError.WouldBlock => 0,
        _ => throw new IOException(new SocketException((int)error).Message),
    };
}
