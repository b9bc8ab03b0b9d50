using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti.IO;

/// <summary>Cuts messages out of a byte stream, however it is split, without ever waiting for the rest of a frame.</summary>
public sealed class MessageReader(IByteChannel input) : IDisposable
{
    const int SmallestRead = 512;

    readonly MessageBuffer buffer = new();

    /// <summary>The next message, or null until the whole of its frame has arrived.</summary>
    /// <exception cref="IOException">The stream has ended, or holds something that is not a frame.</exception>
    public Message? Read()
    {
        int length;
        while ((length = RelayFrame.Measure(buffer.Bytes)) == 0)
        {
            int count = input.Read(buffer.Reserve(SmallestRead).Span);
            if (count == 0)
            {
                return null;
            }
            buffer.Commit(count);
        }

        var message = MessageFactory.Create(RelayFrame.PartOf(buffer.Bytes[..length]));
        buffer.Consume(length);
        return message;
    }

    public void Dispose() => input.Dispose();
}
