/*
 * Packs the start of a match into one body: level, mode, the players' simulation models, their
 * nicknames and the match info. The sender's constructor compares the lengths of the two lists,
 * createBytes writes the fields, and the byte[] constructor reads them back in that order. The
 * lists are stored by reference, so createBytes sees later changes to them.
 */
using Pell.Runtime;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The match begins: who plays, where they stand, and what every peer needs to build the same rules.</summary>
public sealed class LaunchMatchMessage : Message
{
    public const string CODE = "LM";

    public int peerId;
    public long timeStamp;
    public LevelId levelId;
    public GameMode gameMode;
    public List<PlayerSimulationModel> players;

    /// <summary>One for each player, in the same order.</summary>
    public List<string> playerNicknames;

    public MatchInfo matchInfo;

    public LaunchMatchMessage(
        int peerId, long timeStamp, LevelId levelId, GameMode gameMode, List<PlayerSimulationModel> players,
        List<string> playerNicknames, MatchInfo matchInfo)
        : base(CODE)
    {
        // A mismatch is logged if a client runtime exists, and construction goes on. A null list
        // throws here, since both counts are read.
        if (players.Count != playerNicknames.Count)
            ClientRuntime.CurrentOrNull?.Log.Error("LaunchMatchMessage() mismatch in the number of players and playerNicknames");
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.levelId = levelId;
        this.gameMode = gameMode;
        this.players = players;
        this.playerNicknames = playerNicknames;
        this.matchInfo = matchInfo;
    }

    public LaunchMatchMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        levelId = (LevelId)reader.Int16();
        gameMode = (GameMode)reader.Int16();
        players = reader.List(reader.Int16(), PlayerSimulationModel.FromReaderBytes);
        // Nicknames have no count of their own in the body and borrow that of players: for 3
        // players, 3 models are followed by 3 strings, and the match info starts right after them.
        playerNicknames = reader.List(players.Count, item => item.String());
        matchInfo = MatchInfo.FromBytes(reader);
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int16((short)levelId)
        .Int16((short)gameMode)
        .Int16((short)players.Count)
        .Each(players, (writer, player) => writer.Bytes(player.GetBytes()))
        .Each(playerNicknames, (writer, nickname) => writer.String(nickname))
        .Bytes(matchInfo.ToBytes())
        .ToArray();
}
