/*
 * Carries a newcomer's simulation record, nickname and spawn time, along with one player and one
 * team to exclude. One constructor takes the values from the sender, createBytes lays them out as
 * a body, and the other constructor rebuilds them from a received one. The body has no field
 * names, so reader and writer must keep the same order and widths.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A decoy or a practice target enters the match.</summary>
public sealed class AddNewPlayerMessage : Message
{
    public const string CODE = "ANP";

    public int peerId;
    public long timeStamp;
    public long spawnAtTime;
    public int excludeForPlayer;

    /// <summary>The team that is not shown the newcomer: a decoy's own.</summary>
    public int excludeForTeam;

    public PlayerSimulationModel playerModel;
    public string nickname;

    public AddNewPlayerMessage(
        int peerId, long timeStamp, long spawnAtTime, int excludeForPlayer, int excludeForTeam,
        PlayerSimulationModel playerModel, string nickname)
        : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.spawnAtTime = spawnAtTime;
        this.excludeForPlayer = excludeForPlayer;
        this.excludeForTeam = excludeForTeam;
        this.playerModel = playerModel;
        this.nickname = nickname;
    }

    public AddNewPlayerMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        spawnAtTime = reader.Int64();
        excludeForPlayer = reader.Int32();
        excludeForTeam = reader.Int32();
        // The model is read in place from the shared reader, so FromReaderBytes has to consume
        // just what createBytes wrote for it; a byte more or less would garble the nickname that
        // follows.
        playerModel = PlayerSimulationModel.FromReaderBytes(reader);
        nickname = reader.String();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int64(spawnAtTime)
        .Int32(excludeForPlayer)
        .Int32(excludeForTeam)
        .Bytes(playerModel.GetBytes())
        .String(nickname)
        .ToArray();
}
