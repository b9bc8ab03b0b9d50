/*
 * Takes a click on Play through an online check and a squad prompt to the matchmaker, lending
 * ammunition and taking a deposit as the search starts. OnClickedPlay ends in Search, or in a
 * question whose Yes leaves the squad and runs the whole click again. Search records what was
 * taken in isSearching and holderOfDeposit. FollowSearch, which Reveal and Process call, reads
 * them to give both back when no match came of it.
 */
using Pell.Sim;

namespace Pell.Scena;

// Play, and what is lent or taken for a match that then does not start.
public sealed partial class EventScreen
{
    PellButton playButton = null!;
    SceneObject playLoadingWheel = null!;
    bool isSearching;
    /// <summary>
    /// Null when the search took no deposit. It keeps the event that was charged, so the refund
    /// reaches that one even if customGameEvent has been replaced since.
    /// </summary>
    CustomGameEvent? holderOfDeposit;

    void InitPlayButton()
    {
        playButton = UiUtil.AttachClick(Root, "PlayButton", () => OnClickedPlay().Forget());
        playButton.SetFocusableState(ButtonTransitionStyle.Swap);
        playLoadingWheel = FindUtil.Child(playButton, "LoadingWheel");
    }

    async Task OnClickedPlay()
    {
        playLoadingWheel.Active = true;
        var isOnline = await OnlineUtil.OnlineCheck();
        playLoadingWheel.Active = false;

        // Escape can leave the screen during the check.
        if (!isOnline || !IsRevealed || ShowsAnotherEventNow() || activeEvent is not { } rules || !IsValidLoadout())
            return;
        if (matchmaker.InSquad())
            ui.confirmPopup.Show(Loc.Format("Event.LeaveSquad"), () => EventLeaveSquad().Forget(), Loc.Format("Yes"), Loc.Format("No"));
        else
            await Search(customGameEvent!, rules);
    }

    async Task EventLeaveSquad()
    {
        await matchmaker.LeaveSquad();
        // The checks run again from the start, because the connection, the event or the loadout
        // may have changed while the squad was being left.
        await OnClickedPlay();
    }

    Task Search(CustomGameEvent gameEvent, CustomGameEventSettings rules)
    {
        playerProfile.Save();
        var info = new MatchInfo
        {
            matchType = "Event:" + gameEvent.leaderboardId,
            killCount = (short)rules.killLimit,
            timeCount = (short)rules.timeLimit,
            levelId = rules.specificMap ?? "",
            ignoreFactions = rules.ignoreFactions,
            enableQuitPenalty = rules.GetRewardBracketRank(gameEvent.Score) == EventRank.Master,
        };
        // The level has to be set before the matchmaker call below, which reads it back for the
        // match config.
        gameModeSelectData.gameMode = LobbySessionConfig.GetGameMode();
        gameModeSelectData.levelId = LobbySessionConfig.GetLevelId();
        gameModeSelectData.matchInfo = info;

        LendAmmo(EventGun.tier);
        // A deposit is taken just from a player in the Master bracket, the same condition that
        // turns on the quit penalty.
        holderOfDeposit = info.enableQuitPenalty ? gameEvent : null;
        holderOfDeposit?.IncScore(-CustomGameEvent.Deposit);
        // An event whose id maps to a mode searches with that mode's config. Any other searches by
        // the agency of the event's agent.
        var search = CustomGameEventSettings.ModeOf(gameEvent.serverEvent!.metadata?.ID) is { } mode
            ? matchmaker.StartQuickmatch(GameModes.GetMatchConfig(mode, gameModeSelectData.levelId, info), null)
            : matchmaker.StartQuickmatch(null, gameData.GetAgentModel(EventAgent.id)!.agency);
        isSearching = true;
        return search;
    }

    void LendAmmo(int tier)
    {
        // The rounds must be there in a single ammunition type. Two types that reach
        // RoundsForAMatch only when added together still lead to a loan.
        if (!playerProfileData.GetAvailableAmmoTypes(tier).Exists(ammo => playerProfileData.GetAvailableAmmo(ammo, tier) >= RoundsForAMatch))
            playerProfileData.AddTempAmmo(PlayerLoadout.DefaultAmmoId, tier, RoundsForAMatch);
    }

    // However a search ends, the launch screen closes, and only a match puts the HUD or its result in its place.
    void FollowSearch()
    {
        // While the launch screen is up the search is still undecided, so nothing is settled yet.
        if (!isSearching || ui.launchMatchScreen.IsRevealed)
            return;
        // Cleared before the outcome is judged, so that the calls from later frames cannot refund
        // the same deposit twice.
        isSearching = false;
        if (ui.inGameUi is { gameHud.IsRevealed: true } or { victoryScreen.IsRevealed: true } or { defeatScreen.IsRevealed: true })
            return;
        holderOfDeposit?.IncScore(CustomGameEvent.Deposit);
        playerProfileData.ResetTempAmmo();
    }
}
