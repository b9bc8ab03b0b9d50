/*
 * Defines the byte layout of each squad message's content, as a table from code to a pair of write
 * and read functions. The PnMessage constructor and Encode handle the code byte themselves, then
 * look up the pair through EncoderOf. Fields carry no tags or names, so each reader must take them
 * in exactly the order and width in which its writer put them. A change to one side needs the same
 * change on the other, and peers must share it to understand each other.
 */
using Pell.Scena;
using Tarvolen.TLMulti.IO;
using static Pell.Common.PnLobby;

namespace Pell.Common;

// Integers are little-endian. No type name travels, so a peer cannot choose what gets constructed.
public sealed partial class PnMessage
{
    /// <summary>
    /// Content of type PlayerInfo makes PnLobby demand a named sender and check its seat, so a code
    /// given this encoder gets both checks.
    /// </summary>
    static readonly PnMessageEncoder Player = new(PlayerInfo.Encode, PlayerInfo.Decode);
    /// <summary>
    /// Start with the number 3 travels as 02 03 00 00 00: the code byte, then four bytes of
    /// content.
    /// </summary>
    static readonly PnMessageEncoder Number = Plain<int>((body, number) => body.Int32(number), body => body.Int32());

    /// <summary>
    /// Must stay below Player and Number, because static initializers run in textual order and the
    /// table would otherwise hold nulls, which EncoderOf reports as unknown codes. The type decoded
    /// for a code must also be the one that its Handle&lt;T&gt; registration casts to.
    /// </summary>
    static readonly IReadOnlyDictionary<int, PnMessageEncoder> encoders = new Dictionary<int, PnMessageEncoder>
    {
        [(int)Codes.join] = Player,
        [(int)Codes.greet] = Player,
        [(int)Codes.start] = Number,
        [(int)Codes.disconnected] = Number,
        [(int)Codes.authoritiveDisconnected] = Number,
        [(int)Codes.lobbyInfo] = Plain<LobbyInfo>(
            (body, info) => Write(body, info.matchConfig).Int32(info.maxPlayers),
            body => new(ReadConfiguration(body)) { maxPlayers = body.Int32() }),
        [(int)Codes.changedPlayerStatus] = Plain<PlayerStatusChanged>(
            (body, change) => body.Int32(change.playerNumber).Int32((int)change.status),
            body => new(body.Int32(), Member<PlayerStatus>(body))),
        [(int)Codes.changedPlayerLoadout] = Player,
        [(int)Codes.quickmatchFound] = Plain<QuickmatchFound>(Write, ReadFoundMatch),
        [(int)Codes.hostUpdatedMatchmakerState] = Plain((body, state) => body.Int32((int)state), Member<MatchmakerState>),
        [(int)Codes.leaveSquad] = Number,
        [Signoff.Code] = Plain<Signoff>(
            (body, signoff) => body.Int32(signoff.from).Int32(signoff.currentStep).Int32(signoff.signoffStep),
            body => new(body.Int32(), body.Int32(), body.Int32())),
    };

    /// <summary>
    /// ToArray returns the whole body whatever the stream's position, so the slice skips the code
    /// byte already read. When writing, the cast throws if the content is not exactly a T; a boxed
    /// long is no int.
    /// </summary>
    static PnMessageEncoder Plain<T>(Func<BodyWriter, T, BodyWriter> write, Func<BodyReader, T> read) where T : notnull => new(
        (stream, content) => stream.Write(write(new BodyWriter(), (T)content).ToArray()),
        stream => read(new BodyReader(stream.ToArray()[(int)stream.Position..])));

    /// <summary>
    /// Rejects numbers that the enum does not name: with members 0 to 10, 10 passes and 11 throws.
    /// The PnMessage constructor turns that into an InvalidDataException, and Receive then drops
    /// the message with a warning.
    /// </summary>
    static T Member<T>(BodyReader body) where T : struct, Enum
    {
        var value = (T)Enum.ToObject(typeof(T), body.Int32());
        return Enum.IsDefined(value) ? value : throw new MessageFormatException($"{value} is no {typeof(T).Name}");
    }

    /// <summary>
    /// Each list is preceded by its own count, so player numbers 0 and 2 are written as 2, 0, 2.
    /// </summary>
    static BodyWriter Write(BodyWriter body, QuickmatchFound found) => body
        .String(found.matchId)
        .String(found.relayIp)
        .Int32(found.port)
        .Int32(found.quickmatchHostPeerId)
        .Int32(found.playerNumbers.Count)
        .Each(found.playerNumbers, (list, number) => list.Int32(number))
        .Int32(found.peerIds.Count)
        .Each(found.peerIds, (list, number) => list.Int32(number));

    /// <summary>
    /// Initializers run from top to bottom, so their order is the wire order. The inner Int32 reads
    /// a list's count before its items are read.
    /// </summary>
    static QuickmatchFound ReadFoundMatch(BodyReader body) => new()
    {
        matchId = body.String(),
        relayIp = body.String(),
        port = body.Int32(),
        quickmatchHostPeerId = body.Int32(),
        playerNumbers = body.List(body.Int32(), list => list.Int32()),
        peerIds = body.List(body.Int32(), list => list.Int32()),
    };

    /// <summary>
    /// In a lobbyInfo message maxPlayers follows directly after this, so the reader must consume
    /// matchInfo exactly.
    /// </summary>
    static BodyWriter Write(BodyWriter body, MatchConfiguration config) => body
        .Int32((int)config.gameMode)
        .Int32((int)config.levelId)
        .Int16(config.livesPerRound)
        .Int16(config.roundsPerMatch)
        .Int16(config.kills)
        .Int16(config.launchAtPlayerCount)
        .Single(config.matchDuration)
        .Bool(config.isTeamMatch)
        .Bool(config.useTeamFaction)
        .Int32((int)config.botGun)
        .Int32((int)config.botAmmo)
        .Int32((int)config.botArmor)
        .Int16(config.botsToAdd)
        .Int32((int)config.roundEndStrategy)
        .Int32((int)config.matchWinStateStrategy)
        .Int32((int)config.spawnLocationStrategy)
        .Int32((int)config.outOfMatchCheckStrategy)
        .Int32((int)config.teamOrderStrategy)
        .Bytes(config.matchInfo.ToBytes());

    /// <summary>
    /// Mirrors the writer above line for line; moving an initializer would shift every value read
    /// after it.
    /// </summary>
    static MatchConfiguration ReadConfiguration(BodyReader body) => new()
    {
        gameMode = Member<GameMode>(body),
        levelId = Member<LevelId>(body),
        livesPerRound = body.Int16(),
        roundsPerMatch = body.Int16(),
        kills = body.Int16(),
        launchAtPlayerCount = body.Int16(),
        matchDuration = body.Single(),
        isTeamMatch = body.Bool(),
        useTeamFaction = body.Bool(),
        botGun = Member<DebugBotGun>(body),
        botAmmo = Member<DebugBotAmmo>(body),
        botArmor = Member<DebugBotArmor>(body),
        botsToAdd = body.Int16(),
        roundEndStrategy = Member<RoundEndStateStrategy>(body),
        matchWinStateStrategy = Member<MatchEndStateStrategy>(body),
        spawnLocationStrategy = Member<SpawnLocationStrategy>(body),
        outOfMatchCheckStrategy = Member<OutOfMatchCheckStrategy>(body),
        teamOrderStrategy = Member<TeamOrderStrategy>(body),
        matchInfo = MatchInfo.FromBytes(body),
    };
}
