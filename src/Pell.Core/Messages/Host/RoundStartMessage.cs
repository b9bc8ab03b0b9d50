/*
 * Announces when and on which level the next round starts, the lives per round and where the
 * players stand. createBytes writes the fixed fields, then a count and a pair of player id and
 * mount point for each player; the byte[] constructor reads them in that order. The player list is
 * kept by reference, and a null one fails only in createBytes, where its Count is read.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Where one player begins the next round.</summary>
public readonly record struct RoundRespawnData(int playerId, ushort mountPointId);

/// <summary>Announces the next round ahead of its start.</summary>
public sealed class RoundStartMessage : Message
{
    public const string CODE = "RS";

    public int peerId;
    public long timeStamp;
    public long roundStartTimeStamp;
    public LevelId levelId;
    public short livesPerRound;
    public List<RoundRespawnData> players;

    public RoundStartMessage(
        int peerId, long timeStamp, long roundStartTimeStamp, LevelId levelId, short livesPerRound, List<RoundRespawnData> players)
        : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.roundStartTimeStamp = roundStartTimeStamp;
        this.levelId = levelId;
        this.livesPerRound = livesPerRound;
        this.players = players;
    }

    public RoundStartMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        roundStartTimeStamp = reader.Int64();
        levelId = (LevelId)reader.Int16();
        livesPerRound = reader.Int16();
        // The count is an argument that is evaluated before List runs, so it comes off the reader
        // ahead of the items. It is an Int32 here but an Int16 in LaunchMatchMessage.
        players = reader.List(reader.Int32(), item => new RoundRespawnData(item.Int32(), item.UInt16()));
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int64(roundStartTimeStamp)
        .Int16((short)levelId)
        .Int16(livesPerRound)
        .Int32(players.Count)
        .Each(players, (writer, player) => writer.Int32(player.playerId).UInt16(player.mountPointId))
        .ToArray();
}
