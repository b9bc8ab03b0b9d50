using System.Net;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

/// <summary>
/// The numbers that quick play hands out with a match, against the server over real sockets: a squad of four whose leader,
/// second and third seats are in its lobby's room and whose fourth is seated but not connected, paired with a lone caller,
/// or alone against bots.
/// </summary>
public sealed class MatchNumbersTests : IDisposable
{
    static readonly IPAddress Leader = IPAddress.Parse("127.0.0.1");
    static readonly IPAddress Members = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Other = IPAddress.Parse("127.0.0.3");

    readonly TestBackend backend = new(shared: true);
    readonly List<IDisposable> owned = [];

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        backend.Dispose();
    }

    /// <param name="squadPlace">The squad's place: 1 when it waits first, 2 when the lone caller does, 0 against bots.</param>
    /// <param name="squad">The squad's seats that play, each as its number in the lobby and its number in the match.</param>
    /// <param name="other">The lone caller's number in the match; 0 against bots.</param>
    /// <param name="bucket">Both callers' bucket: by default, the one of the squad's mode.</param>
    /// <param name="otherMode">What the lone caller names: by default, what the squad does.</param>
    [Theory]
    [InlineData(GameMode.OneVsOne, 1, "1:9", 10)]
    [InlineData(GameMode.OneVsOneShort, 2, "1:10", 9)]
    [InlineData(GameMode.TwoVsTwo, 1, "1:9 2:10", 11)]
    [InlineData(GameMode.TwoVsTwo, 2, "1:11 2:12", 9)]
    [InlineData(GameMode.FourVsFour, 1, "1:9 2:10 3:11", 13)]
    [InlineData(GameMode.FourVsFour, 2, "1:13 2:14 3:15", 9)]
    // A caller who names a smaller mode than the bucket's cannot make its number meet one of the other side's; in a bucket that
    // names none, callers meet only when they name one mode.
    [InlineData(GameMode.FourVsFour, 1, "1:9 2:10 3:11", 13, null, GameMode.OneVsOne)]
    [InlineData(GameMode.FourVsFour, 1, "1:9 2:10 3:11", 13, "event")]
    [InlineData(GameMode.TwoVsTwo, 2, "1:11 2:12", 9, "event")]
    [InlineData(GameMode.FourPlayerFFA, 0, "1:9 2:10 3:11", 0)]
    [InlineData(GameMode.TenPlayerFFA, 0, "1:9 2:10 3:11", 0)]
    [InlineData(GameMode.OnePlayerVsSevenBots, 0, "1:9", 0)]
    [InlineData(GameMode.OnePlayerVsSevenBotsShort, 0, "1:9", 0)]
    [InlineData(GameMode.OnePlayerVsOneBot, 0, "1:9", 0)]
    [InlineData(GameMode.OnePlayerVsTenDecoys, 0, "1:9", 0)]
    [InlineData(GameMode.OnePlayerSquadVsBots, 0, "1:9", 0)]
    [InlineData(GameMode.TwoPlayersVsSixBots, 0, "1:9", 0)]
    [InlineData(GameMode.TwoPlayerSquadVsBots, 0, "1:9 2:10", 0)]
    [InlineData(GameMode.TwoPlayersAndTwoBotsVsFourBots, 0, "1:9 2:10", 0)]
    [InlineData(GameMode.ThreePlayerSquadVsBots, 0, "1:9 2:10 3:11", 0)]
    [InlineData(GameMode.FourPlayersVsFourBots, 0, "1:9 2:10", 0)]
    [InlineData(GameMode.FourPlayerSquadVsBots, 0, "1:9 2:10 3:11", 0)]
    public async Task Each_seat_that_plays_has_one_number_by_its_place_and_its_modes_squad_size_and_one_not_connected_has_none(
        GameMode mode, int squadPlace, string squad, int other, string? bucket = null, GameMode? otherMode = null)
    {
        var lobby = await Lobby();
        bucket ??= $"{mode}_v1";
        var rules = Rules(mode);
        var play = new
        {
            bucket,
            maxPlayers = squadPlace == 0 ? 1 : 2,
            faction = "Zurid",
            match = rules,
            squad = (string)lobby["matchID"]!,
            seat = (string)lobby["playerGlobalID"]!,
        };
        var alone = new { bucket, maxPlayers = 2, faction = "Riziv", match = Rules(otherMode ?? mode) };

        var answers = squadPlace switch
        {
            0 => [await Client(Leader).Call("/matchmaking/play", play)],
            1 => await OneAfterTheOther((Leader, play), (Other, alone)),
            _ => [.. (await OneAfterTheOther((Other, alone), (Leader, play))).Reverse()],
        };

        var numbers = answers[0]["squadPeerIds"]!.AsArray().Select(entry => $"{entry!["seat"]}:{entry["peerId"]}");
        Assert.Equal(squad, string.Join(' ', numbers));
        Assert.Equal(int.Parse(squad.Split(' ')[0].Split(':')[1]), (int)answers[0]["peerId"]!);
        if (answers.Length > 1)
        {
            Assert.Equal(other, (int)answers[1]["peerId"]!);
            Assert.Null(answers[1]["squadPeerIds"]);
        }
    }

    static object Rules(GameMode mode) =>
        new { mode = $"{mode}", level = "TheProjects", info = Convert.ToBase64String(new MatchInfo().ToBytes()) };

    /// <summary>A lobby of four seats, the leader's as created, of which all but the last are in its room.</summary>
    async Task<JsonNode> Lobby()
    {
        var created = await Client(Leader).Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
        List<JsonNode> seats = [created];
        for (var member = 0; member < 3; member++)
        {
            seats.Add(await Client(Members)
                .Call("/matchmaking/join", new { matchID = (string)created["matchID"]!, maxPlayers = 4 }));
        }
        foreach (var seat in seats[..3])
        {
            var peer = Own(new RawPeer(backend.Server.Relay.Port, from: Members));
            peer.Send(
                RawPeer.JoinRequest((int)seat["playerLocalID"]!, (string)seat["matchID"]!),
                RawPeer.Ticket((string)seat["relayTicket"]!));
            Assert.True(peer.IsOpen());
        }
        return created;
    }

    /// <summary>Quick plays from those addresses, each sent once the one before it waits.</summary>
    async Task<JsonNode[]> OneAfterTheOther(params (IPAddress From, object Play)[] plays)
    {
        List<Task<JsonNode>> calls = [];
        foreach (var (from, play) in plays)
        {
            var held = backend.Server.HeldRequests;
            var call = Client(from).Call("/matchmaking/play", play);
            calls.Add(call);
            Assert.True(SpinWait.SpinUntil(() => call.IsCompleted || backend.Server.HeldRequests > held, 30_000));
        }
        return await Task.WhenAll(calls);
    }

    RawClient Client(IPAddress from) => Own(new RawClient(backend.Url, from));

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
