/*
 * Carries a player's id, time, model and nickname; createBytes writes them in the order in which
 * the byte constructor reads them back.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A player asks the host for a place in the match.</summary>
public sealed class JoinMatchMessage : Message
{
    public const string CODE = "JM";

    public int peerId;
    public long timeStamp;
    public PlayerSimulationModel playerModel;
    public string nickname;

    public JoinMatchMessage(int peerId, long timeStamp, PlayerSimulationModel playerModel, string? nickname) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.playerModel = playerModel;
        // The default comes first because a null has no length to cut. Taking the smaller length
        // keeps the slice within a short name.
        nickname ??= "Unknown Player";
        this.nickname = nickname[..Math.Min(nickname.Length, Constants.MaxNicknameLength)];
    }

    public JoinMatchMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        // The model reads from the shared reader, which must end up just past the model's bytes
        // for the nickname to follow.
        playerModel = PlayerSimulationModel.FromReaderBytes(reader);
        nickname = reader.String();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Bytes(playerModel.GetBytes())
        .String(nickname)
        .ToArray();
}
