using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Server.Hosting;
using Pellanor.Server.Relay;
using Tarvolen.TLMulti;

namespace Pell.Testing;

/// <summary>A relay, a host server and any number of players, all in memory on one fake clock and one thread.</summary>
public sealed class MatchRig : IDisposable
{
    public const string Room = "Match";

    readonly List<Action> steps = [];
    readonly List<MatchHost> ownHosts = [];

    /// <param name="gameData">By default <see cref="SmallGameData"/>.</param>
    /// <param name="givenMatches">What the host server is told of the matches that a backend gave out.</param>
    public MatchRig(
        GameData? gameData = null, int seed = 1, AppSettings? settings = null, int mountPoints = 24,
        GivenMatches? givenMatches = null)
    {
        Runtime = new TestRuntime(settings: settings, texts: new TextResources().WithPlainLevels(mountPoints));
        PellRandom.Current.Rnd.SetSeed(new Random(seed).Next(1, int.MaxValue));
        Data = gameData ?? SmallGameData.Create();
        Relay = Runtime.StartRelay();
        Server = new HostServer(
            Relay, Data, Runtime.Runtime.Texts, Runtime.Runtime.Settings, Runtime.Clock, Runtime.Runtime.Log, seed, givenMatches);
        Runtime.StepFrame = StepEverything;
    }

    public TestRuntime Runtime { get; }
    public GameData Data { get; }
    public RelayHub Relay { get; }
    public HostServer Server { get; }

    /// <summary>Runs something in every frame from now on.</summary>
    public void EachFrame(Action step) => steps.Add(step);

    /// <summary>Runs something once in that many seconds from now on.</summary>
    public void Every(double seconds, Action step) => EachFrame(() =>
    {
        if (Frame.Count % (int)Math.Round(seconds / FrameClock.FixedStep) == 0)
            step();
    });

    /// <summary>Asks the host server for a match, as the first player of one does.</summary>
    public MatchHostAcquirer Request(GameMode mode, MatchInfo? info = null, string room = Room)
    {
        var acquirer = new MatchHostAcquirer();
        acquirer.Init(room, LevelId.TheProjects, mode, info ?? new MatchInfo(), "relay", 0);
        EachFrame(acquirer.Update);
        return acquirer;
    }

    /// <summary>A host outside the host server, which can therefore play by any rules.</summary>
    public MatchHost Host(MatchConfiguration config, string room = Room)
    {
        var host = new MatchHost(Data);
        host.Init(room, "relay", 0, config);
        ownHosts.Add(host);
        EachFrame(host.Update);
        return host;
    }

    /// <summary>Odd ids play Zurid, and even ones Riziv.</summary>
    public HeadlessPlayer Join(int id, string room = Room) =>
        Join(Data.Player(id, id % 2 == 1 ? MatchFixtures.ZuridAgent : MatchFixtures.RizivAgent), room);

    public HeadlessPlayer Join(PlayerSimulationModel model, string room = Room)
    {
        var player = new HeadlessPlayer(new MatchClient(room, $"Player {model.id}", model, Data, "relay", 0));
        EachFrame(() =>
        {
            if (!player.IsFrozen)
                player.Client.Update();
        });
        return player;
    }

    /// <summary>Fills the humans' places with the ids from 9 on, and steps to the end of the countdown.</summary>
    public (MatchHost Host, HeadlessPlayer[] Players) Begin(MatchConfiguration config)
    {
        var host = Host(config);
        HeadlessPlayer[] players = [.. Enumerable.Range(9, config.launchAtPlayerCount).Select(id => Join(id))];
        Runtime.StepUntil(() => players.All(player => player.Client.hasBegunGameplay));
        return (host, players);
    }

    /// <summary>A bare member of a room, which says only what it is told to and keeps what it hears.</summary>
    public (TLMultiGameInterface Room, List<Message> Heard) Listen(int peerId, string room = Room)
    {
        var peer = new TLMultiGameInterface("relay", 0, room, peerId);
        List<Message> heard = [];
        peer.PeerDisconnectedEvent += id => heard.Add(new PeerDisconnectedMessage(id));
        Runtime.Run(peer.Connect());
        EachFrame(() => heard.AddRange(peer.Update(Frame.DeltaTime)));
        return (peer, heard);
    }

    /// <summary>Long enough for a request to reach the host and its results to come back.</summary>
    public void Settle() => Runtime.Step(5);

    public void Dispose()
    {
        ownHosts.ForEach(host => host.Destroy());
        Server.Dispose();
        Relay.Dispose();
        Runtime.Dispose();
    }

    void StepEverything()
    {
        Runtime.Runtime.Step();
        Server.Step();
        for (var i = 0; i < steps.Count; i++)
            steps[i]();
    }
}
