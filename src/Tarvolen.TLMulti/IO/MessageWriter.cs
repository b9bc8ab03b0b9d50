using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti.IO;

/// <summary>Collects frames, so that they reach the stream together.</summary>
public sealed class MessageWriter(IByteChannel output) : IDisposable
{
    readonly MessageBuffer buffer = new();

    public int UnsentBytes => buffer.Count;

    /// <exception cref="MessageFormatException">The message is too large for a frame. Nothing of it is written.</exception>
    public void Write(Message message) => buffer.Append(RelayFrame.Encode(message));

    /// <summary>Sends as much as the stream takes now. The rest stays for the next call.</summary>
    public void Flush()
    {
        while (buffer.Count > 0 && output.Write(buffer.Bytes) is > 0 and int sent)
        {
            buffer.Consume(sent);
        }
    }

    public void Dispose() => output.Dispose();
}
