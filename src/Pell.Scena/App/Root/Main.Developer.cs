/*
 * Lets a developer host and launch a match from a panel. OpenDeveloperPanel loads the panel and
 * connects its events. HostFromPanel asks for a relay room and passes it to
 * OnEventHostPrivateMatch, which sets up the host and, where there is none, the local client;
 * launching takes a separate click. TearDownMatch can clear matchHost and matchClient during a
 * wait, so the state is checked again afterwards.
 */
using Pell.Sim;

namespace Pell.Scena;

// What the developer panel can ask of the root. None of it is reachable in a player's game.
public sealed partial class Main
{
    DebugStartupUi? developerPanel;
    bool panelShowsHosting;

    public async Task OnEventHostPrivateMatch(
        string matchId, string userNickname, MatchConfiguration matchConfig, string relayIp, int port)
    {
        // Assigned before the wait, so that a second request from the panel already finds a host
        // and is turned down.
        var host = matchHost ??= new MatchHost(gameData);
        var player = await BuildPlayerSimulationModel(matchConfig, OwnMatchPlayerId, -1);
        // A tear-down during the wait has destroyed this host and cleared the field. Going on
        // would initialise a dead host and adopt a client for a match that is over.
        if (host != matchHost)
            return;
        if (matchClient is null)
            Adopt(new MatchClient(matchId, userNickname, player, gameData, relayIp, port));
        host.Init(matchId, relayIp, port, matchConfig);
    }

    public void OnLaunchMatchButtonClicked()
    {
        Log.Info("OnStartMatchButtonClicked");
        if (matchHost is null)
            Log.Error("Trying to launch match without being a host!");
        matchHost?.LaunchMatch();
    }

    public void OnEventHostRemotePrivateMatch() => throw new NotSupportedException(nameof(OnEventHostRemotePrivateMatch));

    public void OnEvenJoinPrivateMatch() => throw new NotSupportedException(nameof(OnEvenJoinPrivateMatch));

    public void OnJoinMatchButtonClicked() => throw new NotSupportedException(nameof(OnJoinMatchButtonClicked));

    public void OnDebugTestLevel(int botCount) => developerPanel?.SetMatchInfoText("The test levels do nothing.");

    void OpenDeveloperPanel()
    {
        if (!GameLaunch.Current.IsDeveloper)
            return;
        // The scene has to be loaded before the panel can be found in it.
        SceneList.Current.LoadNow(DebugStartupUi.SceneName);
        var panel = developerPanel = SceneList.Current.FindComponent<DebugStartupUi>()!;
        panel.EventHostMatch += matchId => HostFromPanel(panel, matchId).Forget();
        panel.EventLaunchMatch += OnLaunchMatchButtonClicked;
        panel.EventJoinMatch += (_, _) => panel.SetMatchInfoText("Joining by name does nothing.");
        panel.DebugTestLevelEvent += OnDebugTestLevel;
        _ = new GameModeSelector(panel.SceneObject, gameModeSelectData, gameData);
        panel.SceneObject.Add<DeveloperTools>().Init(ui!);
    }

    async Task HostFromPanel(DebugStartupUi panel, string matchId)
    {
        var relay = await matchmaker.GetSinglePlayerRelay();
        if (!IsAlive)
            return;
        // Checked after the wait for the relay, because a match may have begun in the meantime.
        if (relay is null || matchClient is not null || matchHost is not null)
        {
            panel.SetMatchInfoText(relay is null ? "The backend gave no relay room." : "A match is already running.");
            return;
        }

        var config = GameModes.GetMatchConfig(GameMode.FourPlayerFFA, LevelId.TheProjects);
        await OnEventHostPrivateMatch(matchId, panel.GetUserNick(), config, relay.Ip ?? "", relay.Port);
    }

    void UpdateStatusText()
    {
        var isHosting = matchHost is not null;
        // When hosting ends, panelShowsHosting is still true for one more call, which resets the
        // button and empties the text. Calls after that return here.
        if (developerPanel is null || !(isHosting || panelShowsHosting))
            return;
        if (isHosting != panelShowsHosting)
            developerPanel.ConfigureHostButton(panelShowsHosting = isHosting);
        developerPanel.SetMatchInfoText(isHosting ? $"{matchHost!.GetStatusMessage()}\n{matchClient?.GetStatusMessage()}" : "");
    }
}
