using System.Net.Sockets;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>One connection to the relay, with the messages waiting on either side of it. Nothing here blocks.</summary>
public sealed class TLMultiConnection(IByteChannel channel) : IDisposable
{
    // Beyond this a stalled connection's messages wait in the send queue, whose length is limited.
    const int MaxUnsentBytes = 64 * 1024;

    readonly MessageReader reader = new(channel);
    readonly MessageWriter writer = new(channel);

    public TLMultiConnection(Socket socket) : this(new SocketChannel(socket))
    {
    }

    public Queue<Message> SendQueue { get; } = new();
    public Queue<Message> ReceiveQueue { get; } = new();

    public void Send()
    {
        do
        {
            while (writer.UnsentBytes < MaxUnsentBytes && SendQueue.TryDequeue(out var message))
            {
                writer.Write(message);
            }
            writer.Flush();
        }
        while (SendQueue.Count > 0 && writer.UnsentBytes == 0);
    }

    /// <summary>Queues every complete frame. When it throws, the messages that came before the fault are in the queue.</summary>
    public void Receive()
    {
        while (reader.Read() is { } message)
        {
            ReceiveQueue.Enqueue(message);
        }
    }

    public void Dispose() => channel.Dispose();
}
