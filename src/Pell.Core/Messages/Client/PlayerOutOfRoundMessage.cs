using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A player says that it is out of the round. The host knows that already, and nobody acts on it.</summary>
public sealed class PlayerOutOfRoundMessage : Message
{
    public const string CODE = "POOR";

    public int peerId;
    public long timeStamp;
    public int playerOutOfRound;

    public PlayerOutOfRoundMessage(int peerId, long timeStamp, int playerOutOfRound) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.playerOutOfRound = playerOutOfRound;
    }

    public PlayerOutOfRoundMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        playerOutOfRound = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).Int32(playerOutOfRound).ToArray();
}
