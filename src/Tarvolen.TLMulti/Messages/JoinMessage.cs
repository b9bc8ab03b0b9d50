using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>The first message on every connection: join the room <see cref="MatchID"/> as peer <see cref="PeerID"/>.</summary>
public sealed class JoinMessage : Message
{
    public const string CODE = "JSM";

    public JoinMessage(string matchID, int peerID) : base(CODE)
    {
        MatchID = matchID;
        PeerID = peerID;
    }

    public JoinMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        PeerID = reader.Int32();
        MatchID = reader.Characters(reader.Int32());
    }

    public int PeerID { get; }
    public string MatchID { get; }

    protected override byte[] createBytes() => new BodyWriter().Int32(PeerID).Int32(MatchID.Length).Characters(MatchID).ToArray();
}
