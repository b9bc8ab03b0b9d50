using System.Buffers.Binary;
using System.Collections.Concurrent;
using Pell.Common;
using Pell.Runtime;
using Pell.Sim;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Relay;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Hosting;

/// <summary>
/// Waits in the relay's lobby for requests, and runs a <see cref="MatchHost"/> for each. It does nothing until it is either
/// given its threads by <see cref="Start"/> or stepped by <see cref="Step"/>, as a test on a fast clock does.
/// </summary>
public sealed class HostServer : IDisposable
{
    // A flood of requests must not keep the lobby's thread from ever stopping.
    const int MaxBatchesPerStep = 200;

    const string Full = "The server is full";

    // How long the refusals of one address for one reason go unlogged after the first.
    static readonly TimeSpan RefusalLogWindow = TimeSpan.FromMinutes(1);

    readonly RelayHub relay;
    readonly RelayAccess access;
    readonly GameData gameData;
    readonly TextResources texts;
    readonly HostingSettings settings;
    readonly Random seeds;
    readonly TLMultiGameInterface lobby;
    readonly HostWorker[] workers;
    readonly List<SteppingThread> threads = [];
    readonly ConcurrentDictionary<string, HostedMatch> matches = new();
    readonly HostTally tally = new();
    readonly GivenMatches? givenMatches;
    readonly Func<string, bool> isLobby;

    // Only the lobby's thread touches it.
    readonly ExpiringMap<bool> loggedRefusals;
    long lastLobbyStep;

    /// <param name="gameData">With its hit boxes loaded. Every host reads it.</param>
    /// <param name="seed">Makes the matches repeatable. Without it they differ from run to run.</param>
    /// <param name="givenMatches">
    /// What the backend gave out under a match id. With it, only the matches that it gave out are hosted, each only for a
    /// requester that showed one of its tickets, and by the rules recorded when it was given; a paired match's may use the
    /// reserve, and counts apart from the others of its players' addresses. Without it, as on a relay without lobbies, any
    /// match is hosted for whoever asks first.
    /// </param>
    /// <param name="isLobby">Whether an id names a live lobby, whose room is a squad's.</param>
    public HostServer(
        RelayHub relay, GameData gameData, TextResources texts, AppSettings settings, TimeProvider clock, LogWriter log,
        int? seed = null, GivenMatches? givenMatches = null, Func<string, bool>? isLobby = null)
    {
        this.relay = relay;
        this.gameData = gameData;
        this.texts = texts;
        this.settings = HostingSettings.From(settings);
        this.givenMatches = givenMatches;
        this.isLobby = isLobby ?? (_ => false);
        loggedRefusals = new(clock);
        access = new RelayAccess(relay.Connect, clock, log);
        seeds = new Random(seed ?? PellRandom.CreateFresh().Next());
        workers = [.. Enumerable.Range(0, Math.Max(this.settings.WorkerThreads, 1)).Select(_ => new HostWorker(Forget))];
        lobby = new TLMultiGameInterface(
            Constants.HostServerRelayIp, Constants.HostServerRelayPort, Constants.HostServerRoom, Constants.HostServerPeerId, access);
        lastLobbyStep = clock.GetTimestamp();
        lobby.ConnectPromise();
    }

    /// <summary>The host of a match (by its id) has accepted the join of the player under that number. Raised on its thread.</summary>
    public event Action<string, int>? PlayerJoined;

    /// <summary>
    /// The numbers of the players who stayed in a match, as <see cref="MatchHost.EventPlayersStayed"/> tells them. Raised on
    /// its host's thread, once for each host.
    /// </summary>
    public event Action<string, IReadOnlyList<int>>? PlayersStayed;

    /// <summary>
    /// A holder of one of a paired match's tickets asked for its host while the server had no room for it, so that nobody could
    /// play it then. Raised on the lobby's thread, once for each such request.
    /// </summary>
    public event Action<string>? FoundNoRoom;

    public int HostCount => matches.Count;

    internal IEnumerable<HostedMatch> Matches => matches.Values;

    LogWriter Log => access.Log;

    /// <summary>A host server on the design data and the hit boxes of those resources.</summary>
    /// <exception cref="FileNotFoundException">There is no design data.</exception>
    /// <param name="givenMatches">As for the constructor.</param>
    /// <param name="isLobby">As for the constructor.</param>
    public static HostServer Load(
        RelayHub relay, TextResources texts, AppSettings settings, TimeProvider clock, LogWriter log,
        GivenMatches givenMatches, Func<string, bool> isLobby)
    {
        var gameData = GameDataLoader.Parse(texts.Get(GameDataLoader.ResourcePath));
        gameData.LoadAvatarData(texts);
        return new HostServer(relay, gameData, texts, settings, clock, log, givenMatches: givenMatches, isLobby: isLobby);
    }

    /// <summary>The host of a running match. Once the threads are started, it belongs to one of them.</summary>
    public MatchHost? Find(string matchId) => matches.GetValueOrDefault(matchId)?.Host;

    public void Start()
    {
        var interval = TimeSpan.FromSeconds(1.0 / settings.StepsPerSecond);
        threads.Add(new SteppingThread("Match lobby", StepLobby, interval, access.Clock, Log));
        threads.AddRange(workers.Select(worker => new SteppingThread("Match hosts", worker.Step, interval, access.Clock, Log)));
    }

    /// <summary>One step of the lobby and of every host, on the calling thread.</summary>
    public void Step()
    {
        StepLobby();
        foreach (var worker in workers)
            worker.Step();
    }

    /// <summary>Ends every match. The relay carries on.</summary>
    public void Dispose()
    {
        threads.ForEach(thread => thread.Dispose());
        lobby.Disconnect();
        foreach (var match in matches.Values)
            match.Host.Destroy();
        matches.Clear();
    }

    void Forget(HostedMatch match)
    {
        if (matches.TryRemove(match.Id, out _))
            tally.Remove(match);
    }

    void StepLobby()
    {
        var seconds = (float)access.Clock.GetElapsedTime(lastLobbyStep).TotalSeconds;
        lastLobbyStep = access.Clock.GetTimestamp();
        if (!lobby.IsConnected)
            lobby.ConnectPromise();

        // Each requester's leaving ends a batch, so one pump would serve only one of them.
        for (var i = 0; i < MaxBatchesPerStep && lobby.Update(i == 0 ? seconds : 0) is { Length: > 0 } batch; i++)
        {
            foreach (var message in batch.Where(message => message.Code == HostServerRequestNewMatchMessage.CODE))
                Answer(message);
        }
    }

    void Answer(Message message)
    {
        // The relay passes this on only when it begins with the sender's own id.
        var bytes = message.GetBytes();
        var peerId = bytes.Length >= sizeof(int) ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : 0;
        if (relay.CallerIn(Constants.HostServerRoom, peerId) is not { } caller)
        {
            Refuse(peerId, "", "The requester has left");
            return;
        }

        HostServerRequestNewMatchMessage request;
        try
        {
            request = new HostServerRequestNewMatchMessage(bytes);
        }
        catch (MessageFormatException fault)
        {
            Refuse(peerId, caller.Address, "The request is unreadable", fault.Message);
            return;
        }

        // A match that the backend gave out is its owners': any holder of one of its tickets may ask, the second while the
        // first's host runs, and is told that the host is there. Anybody else's request changes nothing.
        var given = givenMatches?.Invoke(request.matchId, caller.Ticket);
        var refusal = givenMatches is not null && given is null ? "The server gave out no such match"
            : given is { IsOwner: false } ? "The requester showed none of that match's tickets"
            : matches.TryGetValue(request.matchId, out var running)
                ? given is not null || running.Requester == request.peerId ? null : "Somebody else has asked for that match"
                : StartMatch(request, caller, given);
        if (refusal is not null)
        {
            if (refusal == Full && given?.Formed is not null)
                FoundNoRoom?.Invoke(request.matchId);
            Refuse(peerId, caller.Address, refusal);
            return;
        }

        // To the requester alone: any acquirer that heard a confirmation would take it for its own.
        var now = access.Clock.GetUtcNow().UtcTicks;
        lobby.SendToPeer(request.peerId, new HostServerConfirmCreateHostMessage(Constants.HostServerPeerId, now));
        lobby.SendToPeer(request.peerId, new MatchLobbyStatusMessage(now, HostCount));
    }

    /// <summary>A line in the log for the first refusal of an address for a reason in each window, and none for a flood.</summary>
    void Refuse(int peerId, string address, string reason, string? detail = null)
    {
        // One line for an IPv6 /48, which has as many /64s as it likes.
        var key = $"{CallerAddress.NetworkOf(address) ?? address} {reason}";
        if (loggedRefusals.Find(key) is not null)
            return;
        loggedRefusals.Set(key, true, RefusalLogWindow);
        var from = address == "" ? "" : $" at {address}";
        Log.Warning(
            $"Refused the match that peer {peerId}{from} asked for: {reason}{(detail is null ? "" : $" ({detail})")}. "
            + $"More refusals for this reason go unlogged for {RefusalLogWindow.TotalSeconds:0} s.");
    }

    /// <summary>Returns why it did not, or null once the host is in its room.</summary>
    /// <param name="given">What the backend gave out under the match's id, whose rules the match plays; null without a backend.</param>
    string? StartMatch(HostServerRequestNewMatchMessage request, RelayCaller caller, GivenHost? given)
    {
        IReadOnlyList<string> players = given?.Formed is { IsBetweenTwoAddresses: true } formed ? formed.Addresses : [];
        var isFormed = players.Count > 0;
        if (HostCount >= settings.MaxHosts)
            return Full;
        if (!isFormed && HostCount >= settings.MaxHosts - settings.FormedMatchReserve)
            return "The server is full but for the matches that quick play formed";
        if (!isFormed && tally.OfConnection(caller) >= settings.MaxHostsPerConnection)
            return "That connection holds as many hosts as it may";
        if (tally.OfAddress(caller.Address, isFormed) >= settings.MaxHostsPerAddress)
        {
            return isFormed
                ? "That address holds as many hosts of paired matches as it may"
                : "That address holds as many hosts as it may";
        }

        MatchConfiguration config;
        try
        {
            var asked = MatchRules.Of(request);
            config = MatchRequestCheck.Configure(request.matchId, given?.RulesFor(asked, seeds) ?? asked, gameData);
        }
        catch (ArgumentException fault)
        {
            return fault.Message;
        }
        if (given?.Formed is not null && !MatchRules.IsPlayedBetweenSides(config))
            return "A match that quick play paired is played by two sides";
        if (relay.OpenForHost(request.matchId, caller.Address, isLobby(request.matchId)) is { } closed)
            return closed;

        var log = Log.Labelled(request.matchId);
        var environment = MatchEnvironment.Create(access.Clock, seeds.Next(), log, texts);
        var host = new MatchHost(gameData, environment, access with { Log = log })
        {
            AllowDeveloperCommands = settings.AllowDeveloperCommands,
        };
        host.Init(request.matchId, lobby.RelayHostName, lobby.RelayPort, config);

        // The relay refuses by closing the connection, which the first step finds out.
        var match = new HostedMatch(request.matchId, request.peerId, caller, players, host, settings.FirstJoinSeconds);
        if (!match.Step())
            return "The relay did not let its host in";
        host.EventPlayerJoined += number => PlayerJoined?.Invoke(match.Id, number);
        host.EventPlayersStayed += numbers => PlayersStayed?.Invoke(match.Id, numbers);

        log.Info($"Hosting {config.gameMode} on {config.levelId}{(isFormed ? ", which quick play paired" : "")}");
        tally.Add(match);
        matches[match.Id] = match;
        workers.MinBy(worker => worker.Load)!.Add(match);
        return null;
    }
}
