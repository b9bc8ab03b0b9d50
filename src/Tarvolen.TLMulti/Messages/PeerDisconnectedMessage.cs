/*
 * Carries the leaver's id as one int32, which the game interface raises as an event once the
 * messages received before it have been returned.
 */
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>The notice that a peer has left the room.</summary>
public sealed class PeerDisconnectedMessage : Message
{
    public const string CODE = "DC";

    public PeerDisconnectedMessage(int peerID) : base(CODE) => PeerID = peerID;

    public PeerDisconnectedMessage(byte[] bytes) : base(CODE, bytes) => PeerID = new BodyReader(bytes).Int32();

    public int PeerID { get; }

    protected override byte[] createBytes() => new BodyWriter().Int32(PeerID).ToArray();
}
