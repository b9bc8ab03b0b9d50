/*
 * Drives one real Matchmaker as a small game would, so that tests can press Play, leave, cut the
 * connection and see what comes of it. The constructor builds the client, Api, profile and
 * matchmaker and joins them by events: MatchFound leads to EnterMatch, which creates the match
 * client, and MatchFailed fills Failures. The rig calls Step once for each tick of its clock, and
 * nothing here moves without it. Web requests pass through Call and relay connections through
 * ConnectToRelay, where tests can make them fail. Several games share one process, so members that
 * need this player's game make its runtime current first.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pell.Runtime;
using Pell.Sim;
using Pell.Testing;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Net;
using Tarvolen.Players;
using Tarvolen.Players.Storage;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Scena.Tests.Matchmaking;

/// <summary>A real matchmaker with the least of a game around it: it enters the matches it finds, and rejoins a lost squad.</summary>
sealed class SquadPlayer : Connection, IDisposable
{
    readonly SquadRig rig;
    readonly TestRuntime client;
    readonly Matchmaker matchmaker;
    readonly PellPlayer player;
    readonly Connection web = new ScenaWebRequestConnection(timeoutSeconds: 10);
    /// <summary>
    /// The channel opened last, which is the one that CutConnection closes.
    /// </summary>
    IByteChannel? latestChannel;
    /// <summary>
    /// Stays null when the matchmaker gives this player no turn to ask for a host.
    /// </summary>
    MatchHostRequest? hostRequest;
    /// <summary>
    /// Null outside a match, in which case Launched is null and CanShoot and HasTarget are false.
    /// </summary>
    HeadlessPlayer? inMatch;

    /// <param name="dataFolder">Another player's, for its game started again.</param>
    public SquadPlayer(SquadRig rig, string name, Faction faction, string? dataFolder = null)
    {
        this.rig = rig;
        Name = name;
        client = rig.Backend.NewClient(dataFolder, texts: rig.Levels);
        RelayAccess.GameConnections = ConnectToRelay;

        var product = client.Runtime.Settings.Product;
        // The seat tickets lie in the data folder, so a second player given the same folder starts
        // with the tickets of the first.
        var tickets = Path.Combine(DataFolder, PlayerServiceComponent.SeatTicketsFileName);
        // The last argument makes this object the connection of the Api, so its requests arrive in
        // Call.
        Api = new Api(
            product.ApplicationId, product.SkuId, product.SkuSignature, Environments.PRODUCTION,
            new ApiOptions { SeatTicketsFile = tickets }, this);
        var options = new PlayerOptions { PasswordGeneratorForPlayerSaves = new PlayerSavePasswordGenerator(product.ApplicationId) };
        player = new PlayerFactory<PellPlayer, ProfileSaveData>(Api, "test", options).LoadDebug();
        Profile = new PlayerProfile(Game, Game, Game) { pellPlayer = player };
        Profile.Init(SquadRig.Data);
        Profile.playerProfileData.SetNickname(name);
        // The faction is chosen through the agent: each of the two names stands for one side.
        var agent = SquadRig.Data.GetAgentModel(faction == Faction.Zurid ? "YolvekQuarn" : "OmbrixTeval")!;
        Profile.playerLoadout.agentLoadout.SetAgentModel(agent.GetParameterized());

        matchmaker = new Matchmaker(Profile, SquadRig.Data, new GameModeSelectData(), Game, Game);
        matchmaker.MatchFailed += Failures.Add;
        matchmaker.MatchFound += EnterMatch;
        // A lost squad shows as LeaveSquad with no Self. A rejoin is tried only then, and its
        // answer, which may be null, goes into Rejoins.
        matchmaker.StateChanged += state =>
        {
            if (state == MatchmakerState.LeaveSquad && matchmaker.Self is null)
                matchmaker.Rejoin(Rejoins.Add);
        };
    }

    public string Name { get; }
    public string DataFolder => client.Runtime.Paths.Persistent;
    public Api Api { get; }
    public PlayerProfile Profile { get; }
    public GameSurroundings Game { get; } = new();
    public List<MatchFailedReason> Failures { get; } = [];
    public List<string?> Rejoins { get; } = [];
    public List<string> Requests { get; } = [];
    public MatchInfo2? Found { get; private set; }

    /// <summary>Requests whose address ends in this fail.</summary>
    public string? FailingPath { get; set; }

    public bool CanReachRelay { get; set; } = true;

    /// <summary>The rooms whose joins the relay closes, as its door does for a join that it does not let in.</summary>
    public Func<string, bool>? TurnsAway { get; set; }

    /// <summary>It is no longer stepped, like a game that hangs.</summary>
    public bool IsFrozen { get; set; }

    /// <summary>Also makes this the current game.</summary>
    public Matchmaker Matchmaker
    {
        get
        {
            client.Runtime.MakeCurrent();
            return matchmaker;
        }
    }

    /// <summary>
    /// The settings instance is read after the switch of runtime, so a test changes this player's
    /// settings and not those of another.
    /// </summary>
    public SkuMainSettings Settings
    {
        get
        {
            client.Runtime.MakeCurrent();
            return SkuSettings.instance!.settings!;
        }
    }

    /// <summary>
    /// Reads the field and not the property above, so polling the state does not change which game
    /// is current.
    /// </summary>
    public MatchmakerState State => matchmaker.state;
    /// <summary>
    /// Empty, not null, while there is no squad, so conditions on its length can be polled at any
    /// time.
    /// </summary>
    public string[] SquadNames => [.. matchmaker.Players?.Select(member => member.displayName) ?? []];
    public List<PlayerSimulationModel>? Launched => inMatch?.LaunchedWith;
    public bool CanShoot => inMatch?.Client.hasBegunGameplay == true;
    public bool HasTarget => inMatch?.PickTarget() is not null;
    public int RequestsInFlight => client.Runtime.Web.InFlight;
    public IEnumerable<string> Errors => client.Errors;

    public void DownloadSettings()
    {
        var text = rig.Run(PlayerService.CreateSkuSettingsHelper().RetrieveByBuild("Default", 0, true, false));
        // Run steps all the players, so another game may be current by now. Without this switch
        // the settings could land in the wrong one.
        client.Runtime.MakeCurrent();
        SkuSettings.instance = JsonConvert.DeserializeObject<SkuSettings>(text!);
    }

    public OrvoAccount SignIn()
    {
        client.Runtime.MakeCurrent();
        var token = new EmailToken { Email = TestBackend.EmailOf(Name), Password = TestBackend.Password, DisplayName = Name };
        var identity = rig.Run(Api.GetIdentity(token));
        // The wait for the identity may have made another game current, as in DownloadSettings.
        client.Runtime.MakeCurrent();
        player.LoadOrvoAccount(Api.CreateOrvoAccount(identity));
        return player.OrvoAccount!;
    }

    /// <summary>Of players who press Play in one frame, the first reaches the backend first, and so becomes the host.</summary>
    public Task Play(MatchConfiguration? config = null)
    {
        var search = Matchmaker.StartQuickmatch(config, null);
        // The clock stands still here until the request is answered or held, so the next player's
        // Play reaches the backend later than this one.
        rig.AwaitAnswers();
        return search;
    }

    /// <summary>Where its squad's host looks for the other side in that mode.</summary>
    public string QuickPlayBucket(GameMode mode)
    {
        client.Runtime.MakeCurrent();
        return $"{mode}_v{PlayerProfile.GetMatchMakerVersion()}";
    }

    public void Ready() => Matchmaker.UpdatePlayerStatus(PlayerStatus.Ready);

    public void Equip(string gunId)
    {
        // The profile must change first, because UpdatePlayer is handed the profile to publish.
        Profile.playerLoadout.gunLoadout.SetGunModel(SquadRig.Data.GetGunModel(gunId)!.GetParameterized());
        Matchmaker.UpdatePlayer(Profile);
    }

    /// <summary>
    /// Finds the record by display name, so it throws if the squad is unknown, if nobody has that
    /// name or if two do.
    /// </summary>
    public PlayerInfo RecordOf(SquadPlayer member) => matchmaker.Players!.Single(record => record.displayName == member.Name);

    /// <summary>The seats that the backend counts in that lobby; 0 once it is gone.</summary>
    public int SeatsIn(string code)
    {
        client.Runtime.MakeCurrent();
        var info = Api.Matchmaking.GetInfo.Call(code);
        // Waits with StepUntil and not with Run, which would throw, because a refused lookup is a
        // valid answer here: it means that the lobby is gone. Another kind of failure still
        // surfaces through CompletedResult.
        rig.StepUntil(() => info.IsCompleted);
        return info.Exception?.InnerException is InvalidRequestError ? 0 : info.CompletedResult()!.PlayerCount;
    }

    /// <summary>
    /// Closes the channel without any goodbye, as a lost network would. It needs a connection to
    /// have been opened before.
    /// </summary>
    public void CutConnection() => latestChannel!.Dispose();

    /// <summary>
    /// Clears what belongs to one match so that Play can be called again. Failures, Rejoins and
    /// Requests are kept, so tests see them for all rounds together.
    /// </summary>
    public void ReturnHome()
    {
        Matchmaker.ClosedLaunchMatchScreen();
        matchmaker.SetMatchHostAcquirer(null);
        inMatch?.Client.Destroy();
        hostRequest?.Destroy();
        (inMatch, hostRequest, Found) = (null, null, null);
    }

    /// <summary>
    /// The matchmaker goes before the match parts, so a match found during its update is already
    /// served in the same step. A frozen player skips everything while the clock goes on for the
    /// others.
    /// </summary>
    public void Step()
    {
        if (IsFrozen)
            return;

        client.Runtime.Step();
        matchmaker.Update();
        hostRequest?.Update(inMatch?.Client);
        inMatch?.Client.Update();
    }

    public async Task<byte[]> Call(string url, byte[] data)
    {
        // The path is noted before the request is sent or made to fail, so Requests also holds
        // those that never reached the backend.
        Requests.Add(new Uri(url).AbsolutePath);
        return FailingPath is not null && url.EndsWith(FailingPath, StringComparison.Ordinal)
            ? throw new NetworkError(url, "unreachable")
            : await web.Call(url, data);
    }

    public override string ToString() =>
        $"{Name}: {State} with [{string.Join(", ", SquadNames)}], failures [{string.Join(", ", Failures)}], "
        + $"errors: {string.Join("; ", Errors)}";

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Opens a channel straight on the rig's relay hub and ignores the host and port. The caller is
    /// answered before this returns, with either an error text or a connection.
    /// </summary>
    void ConnectToRelay(string host, int port, OnConnected onConnected, CancellationToken cancellation)
    {
        if (!CanReachRelay)
        {
            onConnected("unreachable", null);
            return;
        }

        latestChannel = rig.Backend.Server.Relay.Hub.OpenChannel();
        // The wrapper replaces the plain channel in latestChannel, so a later cut goes through it
        // as well.
        if (TurnsAway is { } turnsAway)
            latestChannel = new RefusingDoor(latestChannel, turnsAway);
        onConnected(null, new TLMultiConnection(latestChannel));
    }

    void EnterMatch(
        string matchId, string nickname, string relayIp, int port, int peerId, int teamId, MatchConfiguration config,
        string? relayTicket)
    {
        Found = new MatchInfo2(matchId, nickname, relayIp, port, peerId, teamId, config, relayTicket);
        // A turn is the number of seconds to wait before asking for a host; with null this player
        // leaves the asking to others.
        if (matchmaker.SecondsBeforeHostRequest(matchId, peerId) is { } turn)
        {
            hostRequest = new MatchHostRequest(
                matchmaker, turn,
                acquirer => acquirer.Init(
                    matchId, config.levelId, config.gameMode, config.matchInfo, relayIp, port, relayTicket));
        }

        // The agent comes from the player's own lobby record, so Self must still be there when the
        // match is found.
        var model = SquadRig.Data.Player(peerId, SquadRig.Data.GetAgentModel(matchmaker.Self!.agentId)!.nid);
        model.teamId = (short)teamId;
        inMatch = new HeadlessPlayer(new MatchClient(matchId, nickname, model, SquadRig.Data, relayIp, port, relayTicket));
    }
}
