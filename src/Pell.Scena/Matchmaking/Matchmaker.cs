namespace Pell.Scena;

/// <summary>Takes the player from the menus into a match: alone, among strangers, or in a private squad.</summary>
/// <remarks>
/// Any <c>await</c> in here may come back to a squad that is gone or replaced, and any handler may change the member
/// list. So a flow asks <see cref="IsCurrent"/> or its token after each wait, and walks copies of the list.
/// </remarks>
public sealed partial class Matchmaker
{
    const float IgnoreDisconnectSeconds = 15;

    public readonly MatchmakerMatch match;
    public readonly MatchmakerInvite invites;
    public readonly MatchmakerFriends friends = new();

    internal readonly IMatchmakingAnalytics analyticsManager;

    readonly PlayerProfile playerProfile;
    readonly GameData gameData;
    readonly GameModeSelectData gameModeSelectData;
    readonly IMatchmakerServices services;

    /// <summary>The game was suspended for so long that a lost squad is not worth rejoining.</summary>
    public bool triggerIgnoreDisconnect;

    float resetTriggerIgnoreDisconnectCooldown;
    DateTime lastUpdateTime = Frame.UtcNow;
    MatchHostAcquirer? matchHostAcquirer;

    public Matchmaker(
        PlayerProfile playerProfile, GameData gameData, GameModeSelectData gameModeSelectData,
        IMatchmakingAnalytics analyticsManager, IMatchmakerServices services)
    {
        this.playerProfile = playerProfile;
        this.gameData = gameData;
        this.gameModeSelectData = gameModeSelectData;
        this.analyticsManager = analyticsManager;
        this.services = services;
        match = new MatchmakerMatch(this, playerProfile);
        invites = new MatchmakerInvite(playerProfile, this);
        Device.Quitting += OnQuitting;
        Device.FocusChanged += OnFocusChanged;
        ClientRuntime.Current.UntilRestart.Register(Retire);
    }

    public delegate void StateChangedHandler(MatchmakerState state);

    public delegate void PlayersChangedHandler(
        Matchmaker sender, List<PlayerInfo> players, PlayerInfo? self, PlayerInfo? host, int squadSize);

    /// <param name="relayTicket">What lets the player into the match's room; null from an older backend.</param>
    public delegate void MatchFoundHandler(
        string matchId, string nickname, string relayIp, int port, int peerId, int teamId, MatchConfiguration config,
        string? relayTicket);

    public event StateChangedHandler? StateChanged;
    public event PlayersChangedHandler? PlayersChanged;
    public event MatchFoundHandler? MatchFound;
    public event Action<MatchFailedReason>? MatchFailed;

    public MatchmakerState state { get; private set; }

    /// <summary>Of the current or the last squad. A joiner's is replaced by the host's.</summary>
    public MatchConfiguration? matchConfig { get; private set; }

    /// <summary>The squad was created or joined by its code, not found by a quick match.</summary>
    public bool privateMatch { get; private set; }

    /// <summary>Null outside a squad.</summary>
    public PnLobby? pnLobby { get; private set; }

    public PlayerInfo? Self => pnLobby?.Self;
    public PlayerInfo? Host => pnLobby?.Host;

    /// <summary>A new list, the own record first; null outside a squad.</summary>
    public List<PlayerInfo>? Players => pnLobby?.Players;

    public int SquadSize => matchConfig?.GetSquadSize() ?? 0;

    /// <summary>Seconds that a host waits for the squad to fill.</summary>
    public float hostSearchTimeout => MatchmakingSettings.Current.hostSquadTimeout;

    internal PlayerProfile Profile => playerProfile;

    internal PellPlayer Player => playerProfile.pellPlayer as PellPlayer ?? throw new InvalidOperationException("No player is loaded");

    internal MatchConfiguration Config => matchConfig ?? throw new InvalidOperationException("No squad has been started");

    public bool InSquad() => pnLobby is not null;

    public bool IsHost() => pnLobby?.IsHost() == true;

    public bool IsEvent() => matchConfig?.matchInfo.IsEvent() == true;

    public string GetSquadMatchCode() => pnLobby?.ID ?? "";

    public string GetDisplayName() => playerProfile.playerProfileData.GetNickname();

    public void SetState(MatchmakerState newState)
    {
        if (newState == state)
            return;

        if (newState == MatchmakerState.SearchingForOtherTeam)
        {
            pnLobby?.Broadcast(new PnMessage(PnLobby.Codes.hostUpdatedMatchmakerState, newState));
            AnalyticsSquadFound();
        }
        else if (newState == MatchmakerState.Launch)
        {
            AnalyticsStart();
        }

        state = newState;
        StateChanged?.Invoke(newState);
    }

    public void Update()
    {
        if (triggerIgnoreDisconnect && (resetTriggerIgnoreDisconnectCooldown -= Frame.DeltaTime) < 0)
            triggerIgnoreDisconnect = false;
        lastUpdateTime = Frame.UtcNow;

        pnLobby?.Update(Frame.DeltaTime);
        if (Self is null)
            return;

        var isSearching = state is MatchmakerState.Launch or MatchmakerState.SearchingForOtherTeam && !matchHandedOver;
        if (isSearching && Host is { disconnected: true })
        {
            TriggerMatchFailed(MatchFailedReason.HostQuit).Forget();
            SetState(Self is { privateMatch: true } ? MatchmakerState.SquadMember : MatchmakerState.None);
        }
        else if (state is MatchmakerState.Launch or MatchmakerState.JoiningSquad && IsHost())
        {
            hostSquadSearchTimer += Frame.DeltaTime;
        }
    }

    public void SetMatchHostAcquirer(MatchHostAcquirer? acquirer)
    {
        matchHostAcquirer?.stateChange -= OnAcquirerStateChanged;
        matchHostAcquirer = acquirer;
        matchHostAcquirer?.stateChange += OnAcquirerStateChanged;
    }

    void OnAcquirerStateChanged(MatchHostAcquirer.State acquirerState)
    {
        if (acquirerState != MatchHostAcquirer.State.FailedToConnect)
            return;

        matchHostAcquirer?.Destroy();
        SetMatchHostAcquirer(null);
        TriggerMatchFailed(MatchFailedReason.FailedToConnect).Forget();
    }

    void OnFocusChanged(bool hasFocus)
    {
        var secondsAway = (int)(Frame.UtcNow - lastUpdateTime).TotalSeconds;
        triggerIgnoreDisconnect = secondsAway > MatchmakingSettings.Current.offlineRejoinSquadLimit;
        resetTriggerIgnoreDisconnectCooldown = IgnoreDisconnectSeconds;
    }

    void OnQuitting() => LeaveSquad().Forget();

    // A soft restart builds another matchmaker.
    void Retire()
    {
        Device.Quitting -= OnQuitting;
        Device.FocusChanged -= OnFocusChanged;
        StartOver();
    }
}
