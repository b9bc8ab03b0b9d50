using System.Buffers.Binary;
using System.Collections.Frozen;
using Pell.Common;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.Transfer;

namespace Pellanor.Server.Relay;

/// <summary>Who may say what. The rules are the same in every room, since a name does not tell a match from a squad.</summary>
static class FrameRules
{
    const int HostPeerId = Constants.MatchHostPeerId;
    const string FiredWeapon = PlayerFiredWeaponMessage.CODE;

    static readonly FrozenSet<string> HostOnly =
    [
        "CJ", "LM", "RMS", "RST", "PSA", "PB", "PR", "CI", "RO", "RS", "O", "RMC", "CPUA", "CPUC", "ANP", "DPFM",
        PeerDisconnectedMessage.CODE, "Connection Lost",
    ];

    static readonly FrozenSet<string> BeginWithSender = ["JM", "KA", "GST", "PUA", "PUC", FiredWeapon, "RD", "PLM", "POOR", "HSRNM"];

    static readonly FrozenSet<string> NeverDelivered =
    [
        PeerTargetedMessage.CODE, JoinMessage.CODE, TicketMessage.CODE, LatencyTestMessage.CODE, LatencyReportMessage.CODE, "RHB",
    ];

    /// <summary>Whether a message, bare or taken out of its wrapper, may reach other members.</summary>
    /// <exception cref="Tarvolen.TLMulti.IO.MessageFormatException">It would break its receivers' connections.</exception>
    public static bool MayDeliver(int sender, MessagePart message)
    {
        if (message.Code == PeerDisconnectedMessage.CODE)
            _ = new PeerDisconnectedMessage(message.Body.ToArray());
        if (NeverDelivered.Contains(message.Code))
            return false;
        if (HostOnly.Contains(message.Code))
            return sender == HostPeerId;

        // The host fires for its bots, under their ids.
        if (message.Code == FiredWeapon && sender == HostPeerId)
            return true;
        return !BeginWithSender.Contains(message.Code)
            || (BinaryPrimitives.TryReadInt32LittleEndian(message.Body, out var claimed) && claimed == sender);
    }
}
