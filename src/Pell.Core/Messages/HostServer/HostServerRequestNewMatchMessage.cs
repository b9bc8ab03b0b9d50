/*
 * Carries what is needed to open a match: its id, level, mode and match info. The sender's
 * constructor stores the values, createBytes writes them, and the byte[] constructor reads them
 * back in that order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Asks the host server to start a host in the room of that match.</summary>
public sealed class HostServerRequestNewMatchMessage : Message
{
    public const string CODE = "HSRNM";

    public int peerId;
    public long timeStamp;
    public string matchId;
    public LevelId levelId;
    public GameMode gameMode;
    public MatchInfo matchInfo;

    public HostServerRequestNewMatchMessage(
        int peerId, long timeStamp, string matchId, LevelId levelId, GameMode gameMode, MatchInfo matchInfo)
        : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.matchId = matchId;
        this.levelId = levelId;
        this.gameMode = gameMode;
        this.matchInfo = matchInfo;
    }

    public HostServerRequestNewMatchMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        matchId = reader.String();
        levelId = (LevelId)reader.Int16();
        gameMode = (GameMode)reader.Int16();
        // Decoded from the same reader, starting where gameMode ended, so a field added ahead of
        // it has to be added at the same place in createBytes.
        matchInfo = MatchInfo.FromBytes(reader);
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .String(matchId)
        .Int16((short)levelId)
        .Int16((short)gameMode)
        .Bytes(matchInfo.ToBytes())
        .ToArray();
}
