/*
 * Turns the matchmaker's events into what home shows. Matchmaker_StateChanged handles lost
 * connections, departures, the squad code and the buttons, while Squad_PlayersChanged redraws the
 * members and checks again whether this player may be ready. Drawing waits until home is revealed,
 * but the ready status is kept up to date regardless. ConstructCharacterDisplays has to run first,
 * because drawing walks the displays it makes.
 */
namespace Pell.Scena;

// The squad: its four slots, its code, and what the matchmaker's state means for Play and Leave.
public sealed partial class HomeScreen
{
    LobbyCharacterDisplay[] squadDisplays = [];
    SceneObject squadCodePanel = null!;
    PellText squadCodeText = null!;
    /// <summary>
    /// The first blocks a second rejoin while one is pending. The second remembers a version
    /// mismatch until home can explain it.
    /// </summary>
    bool processingRejoin, showInvalidVersion;

    public void UpdatePlayerLoadout()
    {
        // The matchmaker learns of the change even while home is hidden; just the drawing depends
        // on being revealed.
        matchmaker.UpdatePlayer(playerProfile);
        if (IsRevealed)
            RefreshSquadDisplay();
    }

    public void UpdateSquadDisplaysTick()
    {
        // Displays are paired with players in order. Those beyond the last player are not
        // processed, and a null list processes none.
        foreach (var (slot, player) in squadDisplays.Zip(matchmaker.Players ?? []))
            slot.Process(player);
    }

    public void RefreshSquadDisplay()
    {
        if (matchmaker.InSquad())
        {
            UpdateSquadDisplays(matchmaker.Players ?? [], matchmaker.Self, matchmaker.Host, matchmaker.SquadSize);
            return;
        }

        var self = matchmaker.CreateFakeSelfPlayer();
        self.status = PlayerStatus.FakePlayer;
        UpdateSquadDisplays([self], self, null, WorldScreen.SquadSlots);
    }

    public async Task OnClickedLeaveButton()
    {
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UIClick, 2);
        await matchmaker.LeaveSquad();
        // Played after the squad has really been left; if leaving throws, it is not heard.
        Sound.Play(Sound.Fx.UISquadLeave, Sound.SFXGroupIDs.UISquadLeave, 2);
    }

    void ConstructCharacterDisplays()
    {
        squadCodePanel = FindUtil.Child(Root, "SquadCodePanel");
        squadCodeText = FindUtil.Child<PellText>(squadCodePanel, "SquadCodeText");
        squadDisplays =
        [
            .. from slot in Enumerable.Range(0, WorldScreen.SquadSlots)
               let name = "TeamDisplay" + (slot + 1)
               select new LobbyCharacterDisplay(
                   gameData, matchmaker, FindUtil.Child(Root, name), FindUtil.Child(worldScreen.Root, name), slot, OnAddFriend),
        ];
    }

    void UpdateSquadDisplays(List<PlayerInfo> players, PlayerInfo? self, PlayerInfo? host, int squadSize)
    {
        worldScreen.SwapDisplayType(DisplayType.Squad);
        // Visits empty slots as well, binding them to null, so that a player who left does not
        // stay on display.
        foreach (var slot in squadDisplays)
        {
            var player = players.ElementAtOrDefault(slot.index);
            slot.Bind(player, self, host, squadSize, players.Count, matchmaker.friends.IsFriend(player));
            worldScreen.SetLobbyFx(player, slot.index);
            if (player is not null)
                worldScreen.SetLobbyRotate(slot.characterDisplay, slot.index);
        }
    }

    void Squad_PlayersChanged(Matchmaker sender, List<PlayerInfo> players, PlayerInfo? self, PlayerInfo? host, int squadSize)
    {
        if (IsRevealed)
            UpdateSquadDisplays(players, self, host, squadSize);
        // Done even when home is hidden, since another member's change of agent or gun can make
        // this player unable to be ready.
        if (matchmaker.state == MatchmakerState.SquadMember)
            RefreshReadyStatus();
    }

    void Matchmaker_StateChanged(MatchmakerState state)
    {
        var isLeaving = state == MatchmakerState.LeaveSquad;
        // Leaving with no Self is treated as a lost connection and starts a rejoin, unless the
        // matchmaker asks for disconnects to be ignored. In that case the buttons and the code are
        // left as they were.
        if (isLeaving && matchmaker.Self is null)
        {
            if (matchmaker.triggerIgnoreDisconnect)
                return;
            Rejoin();
        }

        // Outside LeaveSquad the status is passed as null, so being kicked is announced for the
        // departure itself. The call is still needed then, to show a version message held over
        // from before.
        ExplainDeparture(isLeaving ? matchmaker.Self?.status : null);
        // Must come before the switch: ShowPlayButton may disable Play again when something stands
        // in the way, and this line would undo that. LeaveSquad has no case below, so both buttons
        // stay disabled until another state arrives.
        EnablePlayAndLeave(state is MatchmakerState.None or MatchmakerState.SquadMember or MatchmakerState.Launch);
        squadCodePanel.Active = state != MatchmakerState.None;
        squadCodeText.NonLocalized(matchmaker.GetSquadMatchCode());
        switch (state)
        {
            case MatchmakerState.None:
                // Elsewhere the world shows something else, such as a match's results, and the next reveal redraws the slots.
                if (IsRevealed)
                    RefreshSquadDisplay();
                ShowPlayButton("Play", locked: false);
                leaveButton.SceneObject.Active = false;
                break;
            case MatchmakerState.SquadMember:
                RefreshReadyStatus();
                leaveButton.SceneObject.Active = true;
                break;
            case MatchmakerState.Launch:
                TransitionTo("+LaunchMatchScreen");
                break;
        }
    }

    void Rejoin()
    {
        if (processingRejoin)
            return;
        processingRejoin = true;
        matchmaker.Rejoin(error =>
        {
            // Cleared on success and failure alike, or no later disconnect could start a rejoin.
            processingRejoin = false;
            // A null or empty error means that the rejoin worked.
            if (string.IsNullOrEmpty(error))
                return;
            Log.Info("Rejoin failed: " + error);
            ui.confirmPopup.ShowInfo(Loc.Format("SquadRejoinFailed"));
        });
    }

    void ExplainDeparture(PlayerStatus? status)
    {
        if (IsRevealed && status == PlayerStatus.Kicked)
            ShowMessage(Loc.Format("Kicked.Title"), Loc.Format("Kicked.Description"));
        if (IsRevealed && showInvalidVersion)
        {
            showInvalidVersion = false;
            ShowMessage("", Loc.Format("Lobby.JoinFailed.IncompatibleVersion"));
        }

        // Set after the test above, so the message waits for a later state change: the call that
        // brings InvalidVersion stores it, and the next one with home revealed shows it once.
        // Or-ing keeps a waiting message from being lost in between.
        showInvalidVersion |= status == PlayerStatus.InvalidVersion;
    }

    void RefreshReadyStatus()
    {
        var obstacle = ObstacleToReady();
        var status = matchmaker.Self?.status;
        // Sent only when the status differs, so repeated calls from Squad_PlayersChanged do not
        // send the same one again.
        if (obstacle is { } reason && status != reason)
            matchmaker.UpdatePlayerStatus(reason);
        else if (obstacle is null && status is PlayerStatus.InvalidFaction or PlayerStatus.InvalidGunTier && matchmaker.ValidFaction())
            matchmaker.UpdatePlayerStatus(PlayerStatus.NotReady);
        // The label names what a click will do, so a ready player sees "Unready".
        ShowPlayButton(obstacle is null && status == PlayerStatus.Ready ? "Unready" : "Ready", locked: obstacle is not null);
    }

    /// <summary>
    /// Null means nothing stands in the way, or that Self or the host is not known yet. Factions
    /// are tested before gun tiers, so with both wrong the faction is reported. The host is exempt
    /// from the tier test.
    /// </summary>
    PlayerStatus? ObstacleToReady()
    {
        if (matchmaker is not { Self: { } self, Host: { } host })
            return null;
        if (!matchmaker.ValidFaction())
            return PlayerStatus.InvalidFaction;
        return self == host || matchmaker.ValidGunTierOffset(matchmaker.CalcGunTierOffset()) ? null : PlayerStatus.InvalidGunTier;
    }

    void ShowPlayButton(string key, bool locked)
    {
        playButton.Localize(key);
        playButton.SetLocked(locked);
        playButton.Interactable = !locked;
    }

    /// <summary>
    /// Needs a display bound to a player, as an empty one has no friend code to send.
    /// </summary>
    void OnAddFriend(LobbyCharacterDisplay sender) => AddFriend(sender.addFriendButton, sender.playerInfo!.friendCode).Forget();

    async Task AddFriend(PellButton btn, string friendCode)
    {
        if (playerProfile.pellPlayer?.OrvoAccount is not { } account)
            return;
        var sent = matchmaker.friends.sentFriendRequests;
        // Recorded before the call, so that a redraw while it is pending can already count the
        // request as sent. It is taken back on failure.
        if (!sent.Contains(friendCode))
            sent.Add(friendCode);
        btn.SceneObject.Active = false;
        var outcome = "Lobby.FriendRequestSent";
        try
        {
            await account.Friends_Request.Call(PellPlayer.ParseFriendCode(friendCode));
        }
        catch (Exception failure)
        {
            // The failure is reported and turned into a message instead of rethrown, since nobody
            // awaits this task.
            AnalyticsManager.NetworkingError(failure);
            sent.Remove(friendCode);
            outcome = FriendRequestFailures.TextKeyOf(failure);
        }

        // The player may have left home during the call. The request keeps its outcome, but no
        // popup appears over another screen.
        if (!IsRevealed)
            return;
        RefreshSquadDisplay();
        ShowMessage(Loc.Format(outcome), "");
    }

    void ShowMessage(string title, string body)
    {
        ui.basicPopupNoImage.SetValues(title, body, null, Loc.Format("OK"));
        ui.basicPopupNoImage.Reveal();
    }
}
