using System.Net;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Hosting;

namespace Pell.Scena.Tests.Matchmaking;

/// <summary>
/// The real backend, relay and host server, and any number of players, on one fake clock. That clock moves only once every
/// request is answered or held by the backend, so a story runs the same way however slow the machine is.
/// </summary>
sealed class SquadRig : IDisposable
{
    public static readonly GameData Data = MatchFixtures.ShippedData();

    readonly List<SquadPlayer> players = [];
    bool backendIsUp = true;

    // Requests of callers who are not players here, each counted from its start to its end.
    int outsideInFlight;

    public SquadRig(bool shared = true)
    {
        Backend = new TestBackend(shared: shared);
        var log = new LogWriter(Backend.Clock);
        Hosts = new HostServer(
            Backend.Server.Relay.Hub, Data, Levels, Backend.Settings, Backend.Clock, log, seed: 1,
            givenMatches: (id, ticket) => backendIsUp ? Backend.Server.Given(id, ticket) : null);
    }

    public TestBackend Backend { get; }
    public HostServer Hosts { get; }
    public TextResources Levels { get; } = new TextResources().WithPlainLevels();

    /// <summary>Seconds of game time so far.</summary>
    public double Now => (Backend.Clock.GetUtcNow() - TestRuntime.StartDate).TotalSeconds;

    public SquadPlayer Player(string name, Faction faction = Faction.Zurid, string? dataFolder = null)
    {
        var player = new SquadPlayer(this, name, faction, dataFolder);
        players.Add(player);
        player.DownloadSettings();
        return player;
    }

    /// <summary>A private squad that the first of them has created and the others have joined in turn.</summary>
    public SquadPlayer[] Squad(params string[] names)
    {
        var members = Array.ConvertAll(names, name => Player(name));
        var code = Run(members[0].Matchmaker.CreateSquad());
        foreach (var member in members.Skip(1))
            Run(member.Matchmaker.JoinSquad(code));
        Settle();
        return members;
    }

    public void StopBackend()
    {
        backendIsUp = false;
        Backend.Stop();
    }

    public void StartBackend()
    {
        Backend.Start();
        backendIsUp = true;
    }

    /// <summary>Long enough for a few requests and messages to go there and back.</summary>
    public void Settle() => StepSeconds(0.5);

    public void StepSeconds(double seconds)
    {
        for (var end = Now + seconds; Now < end;)
            Step();
    }

    public void StepUntil(Func<bool> condition, double limit = 60)
    {
        for (var end = Now + limit; !condition(); Step())
            Assert.True(Now < end, $"Still waiting after {limit} s.\n{string.Join('\n', players)}");
    }

    public void Run(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.CompletedResult();
    }

    /// <summary>Steps until their matches have launched, and checks that it is one match, asked for once.</summary>
    public void LaunchTogether(params SquadPlayer[] party)
    {
        StepUntil(() => party.All(player => player.Launched is not null));
        Assert.Single(party.Select(player => player.Found!.matchId).Distinct());
        Assert.Single(party, player => player.Found!.peerId == Constants.FirstPlayerId);
        Assert.All(party, player => Assert.Equal(party.Length, player.Launched!.Count(other => !other.isBot)));
    }

    /// <summary>
    /// A stranger at another address who sends quick plays by hand, each again as soon as it comes back unpaired, until one
    /// is paired; then it does nothing more. Gives that one's answer.
    /// </summary>
    public Task<JsonNode> Stranger(string bucket)
    {
        Interlocked.Increment(ref outsideInFlight);

        // Off the test's own thread, which waits for the request to be held.
        return Task.Run(async () =>
        {
            using var stranger = new RawClient(Backend.Url, IPAddress.Parse("127.0.0.2"));
            try
            {
                while (true)
                {
                    var answer = await stranger.Call("/matchmaking/play", new { bucket, identifier = "stranger", maxPlayers = 2 });
                    if ((int?)answer["playerLocalID"] > 0)
                        return answer;
                }
            }
            finally
            {
                Interlocked.Decrement(ref outsideInFlight);
            }
        });
    }

    // The count in flight is read first. It only falls meanwhile, so two equal counts were truly equal at one moment.
    public void AwaitAnswers() => Assert.True(
        SpinWait.SpinUntil(
            () => players.Sum(player => player.RequestsInFlight) + Volatile.Read(ref outsideInFlight)
                == (backendIsUp ? Backend.Server.HeldRequests : 0),
            TimeSpan.FromMinutes(2)),
        "A request was neither answered nor held");

    public void Dispose()
    {
        players.ForEach(player => player.Dispose());
        Hosts.Dispose();
        Backend.Dispose();
    }

    void Step()
    {
        AwaitAnswers();
        Backend.Clock.Advance(TestRuntime.StepLength);
        foreach (var player in players)
        {
            AwaitAnswers();
            player.Step();
        }

        Hosts.Step();
    }
}
