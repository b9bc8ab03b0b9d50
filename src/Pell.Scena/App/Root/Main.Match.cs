using Pell.Sim;

namespace Pell.Scena;

// A match's life: found, launched, concluded or quit, and taken down again.
public sealed partial class Main
{
    /// <summary>The host of a matchmade match always runs on the backend.</summary>
    public const bool UseRemoteHost = true;

    // Changes whenever the match objects are released, so that a set-up which is still waiting knows it is too late.
    int matchNumber;

    /// <summary>Null between matches.</summary>
    [NotField] public MatchClient? matchClient { get; private set; }

    /// <summary>Only a player who asks for the match's host has one, once its turn has come.</summary>
    [NotField] public MatchHostAcquirer? matchHostAcquirer => hostRequest?.Acquirer;

    // Only the players whose games ask for the match's host have one.
    MatchHostRequest? hostRequest;

    /// <summary>Only a match that a developer hosts has one.</summary>
    [NotField] public MatchHost? matchHost { get; private set; }

    /// <summary>Null until a match is launched.</summary>
    [NotField] public Gameplay? gameplay { get; private set; }

    public bool IsMatchLaunched => gameplay is not null;

    public void OnMatchFound(
        string matchId, string nickname, string relayIp, int port, int peerID, int teamId, MatchConfiguration config,
        string? relayTicket = null)
    {
        TearDownMatch();
        Join(matchNumber).Forget();

        async Task Join(int number)
        {
            try
            {
                if (matchmaker.SecondsBeforeHostRequest(matchId, peerID) is { } turn)
                    AcquireHost(turn, matchId, relayIp, port, config, relayTicket);
                var player = await BuildPlayerSimulationModel(config, peerID, teamId);
                if (number != matchNumber)
                    return;
                var client = Adopt(new MatchClient(matchId, nickname, player, gameData, relayIp, port, relayTicket));
                client.EventMatchConcluded += OnEventMatchConcluded;
                client.EventRefused += () => FailMatch(number, MatchFailedReason.MatchRefused, "the relay did not let it in");
            }
            catch (Exception failure)
            {
                FailMatch(number, failure.Message);
            }
        }
    }

    public void LaunchGameplay(
        List<PlayerSimulationModel> players, List<string> playerNicknames, MatchConfiguration matchConfiguration)
    {
        if (IsMatchLaunched)
            throw new InvalidOperationException("Tried to Launch the gameplay when it was already launched!");
        Resources.ReleaseUnused();
        gameplay = new SceneObject("GamePlay", gameplayContainer).Add<Gameplay>();
        gameplay.EventLevelFailed += OnLevelFailed;
        ui!.mainMenu.Hide(null);
        gameplay.StartRoutine(gameplay.Init(
            ui, Camera.Main!, players, playerNicknames, matchConfiguration.levelId, matchConfiguration.gameMode, matchClient!,
            gameData, profile, analyticsManager, matchmaker.GetSquadMatchCode() ?? "", () => Log.Info("gameplay init complete")));
    }

    public void TearDownLevel() => gameplay?.TearDownLevel();

    public void TearDownMatch()
    {
        CloseMatchConnections();
        gameplay?.TearDown();
        gameplay?.SceneObject.Destroy();
        gameplay = null;
    }

    public void ReturnToMainMenu()
    {
        TearDownMatch();
        Resources.ReleaseUnused();
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+HomeScreen");
    }

    public void OnQuitMatch()
    {
        if (matchClient is { } client)
        {
            client.GetTeamKills(client.LocalPlayerId, out var teamKills, out var otherKills);
            var seconds = (int)TimeSpan.FromTicks(client.GetMatchTime()).TotalSeconds;
            var myScore = gameplay?.matchStats.kills.GetValueOrDefault(client.LocalPlayerId) ?? 0;
            analyticsManager.QuitGame(profile.playerProfileData.GetCurrentGameId(), myScore, teamKills, otherKills, seconds);
        }

        ReturnToMainMenu();
    }

    public void OnLaunchError(JoinStatus status) => TearDownMatch();

    void OnLevelFailed()
    {
        ReturnToMainMenu();
        ui!.confirmPopup.ShowInfo(Loc.Format("Match.LevelFailed"));
    }

    /// <param name="relayTicket">What shows the host server that this player is one of the match's.</param>
    void AcquireHost(float turn, string matchId, string relayIp, int port, MatchConfiguration config, string? relayTicket)
    {
        var number = matchNumber;
        hostRequest = new MatchHostRequest(matchmaker, turn, acquirer =>
        {
            acquirer.EventFailed += reason => FailMatch(number, reason);
            acquirer.Init(matchId, config.levelId, config.gameMode, config.matchInfo, relayIp, port, relayTicket);
        });
        hostRequest.Update(matchClient);
    }

    MatchClient Adopt(MatchClient client)
    {
        client.EventLaunchMatch += OnLaunchMatchEvent;
        return matchClient = client;
    }

    void FailMatch(int number, string reason) => FailMatch(
        number, reason == MatchHostAcquirer.HostRelayNotFound ? MatchFailedReason.HostRelayNotFound : MatchFailedReason.Error,
        reason);

    void FailMatch(int number, MatchFailedReason failure, string reason)
    {
        if (number != matchNumber)
            return;

        // A refusal is the relay's answer to this player, which the launch screen tells; anything else is a fault.
        if (failure == MatchFailedReason.MatchRefused)
            Log.Warning("OnMatchFound failed: " + reason);
        else
            Log.Error("OnMatchFound failed: " + reason);
        TearDownMatch();
        matchmaker.TriggerMatchFailed(failure).Forget();
    }

    // Left alone, the client would go on trying, and could launch its match from the menu.
    void OnMatchFailed(MatchFailedReason reason)
    {
        if (!IsMatchLaunched)
            TearDownMatch();
    }

    void OnLaunchMatchEvent(
        List<PlayerSimulationModel> players, List<string> playerNicknames, MatchConfiguration matchConfiguration) =>
        LaunchGameplay(players, playerNicknames, matchConfiguration);

    void OnEventMatchConcluded(MatchEndReason reason, bool winner)
    {
        Log.Info("OnEventMatchConcluded: " + reason);
        if (reason == MatchEndReason.DisconnectedFromHost && matchmaker.InSquad())
            matchmaker.LeaveSquad().Forget();
    }

    void CloseMatchConnections()
    {
        matchNumber++;
        matchmaker?.SetMatchHostAcquirer(null);
        matchHost?.Destroy();
        matchClient?.Destroy();
        hostRequest?.Destroy();
        (matchHost, matchClient, hostRequest) = (null, null, null);
    }
}
