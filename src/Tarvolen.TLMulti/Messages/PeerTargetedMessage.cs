/*
 * Puts a peer id and a length in front of another message's code and body, in the layout that
 * MessagePart unwraps.
 */
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti;

/// <summary>Asks the relay to deliver <see cref="Message"/> to one peer alone.</summary>
public sealed class PeerTargetedMessage : Message
{
    public const string CODE = "TRG";

    public PeerTargetedMessage(int peerID, Message message) : base(CODE)
    {
        PeerID = peerID;
        Message = message;
    }

    public PeerTargetedMessage(byte[] bytes) : base(CODE, bytes)
    {
        var inner = MessagePart.Unwrap(bytes, out int peerID);
        PeerID = peerID;
        // Wrappers nested inside are peeled off here too, so a decoded Message is never itself a
        // wrapper.
        Message = MessageFactory.Create(inner);
    }

    public int PeerID { get; }
    public Message Message { get; }

    /// <summary>
    /// The length covers the code's own count: a "DC" with a 4-byte body gives 4 + 2 + 4 = 10.
    /// </summary>
    protected override byte[] createBytes() => new BodyWriter()
        .Int32(PeerID)
        .Int32(MessagePart.LengthOf(Message))
        .Int32(Message.Code.Length)
        .Characters(Message.Code)
        .Bytes(Message.GetBytes())
        .ToArray();
}
