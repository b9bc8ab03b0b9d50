using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti;

/// <summary>Turns a received code and body into a message. Game messages stay plain, for the game to read by their code.</summary>
public static class MessageFactory
{
    /// <summary>A targeted message comes back without its wrapper.</summary>
    public static Message Create(string code, byte[] data) => code switch
    {
        LatencyTestMessage.CODE => new LatencyTestMessage(data),
        JoinMessage.CODE => new JoinMessage(data),
        PeerDisconnectedMessage.CODE => new PeerDisconnectedMessage(data),
        TicketMessage.CODE => new TicketMessage(data),
        PeerTargetedMessage.CODE => new PeerTargetedMessage(data).Message,
        _ => new Message(code, data),
    };

    /// <summary>A received message, with the sender that its outermost wrapper names.</summary>
    public static Message Create(MessagePart part)
    {
        int? sender = null;

        // A loop, so that wrappers within wrappers cost neither stack nor copies.
        while (part.Code == PeerTargetedMessage.CODE)
        {
            part = MessagePart.Unwrap(part.Body, out int peerID);
            sender ??= peerID;
        }
        var message = Create(part.Code, part.Body.ToArray());
        message.Sender = sender;
        return message;
    }
}
