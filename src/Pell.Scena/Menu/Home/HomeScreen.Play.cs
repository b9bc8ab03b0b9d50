/*
 * Decides which kind of match a click starts and hands it to the matchmaker. Play goes through
 * LaunchMatch, which checks the connection and the ammo and then picks an intro match, a search or
 * a change of ready status. Intro and training matches meet in LaunchBotMatch, which leaves its
 * MatchInfo in gameModeSelectData. The ordinary path does not overwrite that, so the Play handler
 * clears it first.
 */
using Pell.Sim;

namespace Pell.Scena;

// Every way into a match from home: Play, the two intro matches and gun training.
public sealed partial class HomeScreen
{
    const float SecondsBeforeFirstPlay = 1, SecondsBetweenPlays = 0.5f;
    const int IntroMatches = 2, RoundsForAMatch = 50, GamesToLearnAGun = 10, TestLevelBots = 999;
    const string IntroDifficulty = "veryeasy";

    PellButton playButton = null!, leaveButton = null!;
    SceneObject playLoadingWheel = null!;
    /// <summary>
    /// A moment on the PellTime clock, not a duration: a click at 10.0 makes clicks before 10.5 do
    /// nothing.
    /// </summary>
    float clickDelay;

    public event Action<int>? DebugTestLevelEvent;

    public void OnClickedPlayButton()
    {
        if (PellTime.Current.Time < clickDelay)
            return;
        clickDelay = PellTime.Current.Time + SecondsBetweenPlays;
        // A MatchInfo left by an earlier bot match would otherwise carry over into this one.
        gameModeSelectData.matchInfo = null;
        LaunchMatch().Forget();
    }

    public async Task LaunchMatch()
    {
        playLoadingWheel.Active = true;
        try
        {
            if (!await OnlineUtil.OnlineCheck())
                return;
            if (LobbySessionConfig.GetGameMode() == GameMode.TestLevel)
            {
                DebugTestLevelEvent?.Invoke(TestLevelBots);
                return;
            }

            // Intro matches are for a lone player's games 0 and 1. In a squad even a newcomer
            // takes the ordinary path, since the ready status has to be toggled there.
            var isIntro = GamesPlayed < IntroMatches && !matchmaker.InSquad();
            if (!isIntro)
                playerProfile.Save();
            if (!PlayerHasEnoughAmmo())
                ShowAmmoPopup();
            else if (!isIntro)
                await SearchOrToggleReady();
            else if (GamesPlayed == 0)
                await LaunchFirstIntroMatch();
            else
                await LaunchIntroMatch(IntroDifficulty);
        }
        finally
        {
            // Runs on the early returns and on exceptions too, so the wheel cannot be left turning
            // or the button bar hidden.
            playLoadingWheel.Active = false;
            if (!buttonBar.Active)
                ShowUi(true);
        }
    }

    public bool PlayerHasEnoughAmmo() => HasEnoughAmmo(playerLoadout.gunLoadout.GetGunModel().tier);

    public Task LaunchFirstIntroMatch() =>
        LaunchBotMatch("IntroGame_", IntroDifficulty, Agency == nameof(Faction.Zurid) ? LevelId.TheLair : LevelId.OperationWhiteout);

    public Task LaunchIntroMatch(string difficulty) => LaunchBotMatch("IntroGame_", difficulty, LobbySessionConfig.GetLevelId());

    public void OnClickedGunTrainingEvent()
    {
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
        // Taken when the popup opens, so the difficulty chosen later applies to this gun.
        var gun = playerLoadout.gunLoadout.GetGunModel().id;
        ui.gunTrainingDifficultyPopup.SetValues(Loc.Format("GunTraining"), difficulty => OnSelectedDifficulty(gun, difficulty).Forget());
        ui.gunTrainingDifficultyPopup.Reveal();
    }

    public async Task OnSelectedDifficulty(string gun, string difficulty)
    {
        var model = gameData.GetGunModel(gun)!;
        if (!HasEnoughAmmo(model.tier))
        {
            ShowAmmoPopup();
            return;
        }

        ui.gunTrainingDifficultyPopup.Hide();
        // Either level of the lookup may be absent for a gun never played, which counts as 0
        // games.
        var gamesWithGun = playerProfile.playerStatsProfileData.gamesPlayed.GetValueOrDefault(gun)?.GetValueOrDefault("") ?? 0;
        // In the first 10 games with a gun the match requires that gun: 9 played passes its nid,
        // 10 passes -1, which names no gun.
        await LaunchBotMatch("GunTraining_", difficulty, LobbySessionConfig.GetLevelId(), gamesWithGun < GamesToLearnAGun ? model.nid : -1);
    }

    /// <summary>
    /// One type alone must cover the match. Two types with 30 rounds each fail, although together
    /// they hold 60.
    /// </summary>
    bool HasEnoughAmmo(int tier) =>
        playerProfileData.GetAvailableAmmoTypes(tier).Any(type => playerProfileData.GetAvailableAmmo(type, tier) >= RoundsForAMatch);

    Task LaunchBotMatch(string kind, string difficulty, LevelId level, int requiredGunNid = -1)
    {
        var info = new MatchInfo
        {
            requiredGunNid = (short)requiredGunNid,
            requiredAgentNid = -1,
            allowUseables = true,
            botDifficulty = difficulty,
            matchType = kind + difficulty,
        };
        (gameModeSelectData.gameMode, gameModeSelectData.levelId, gameModeSelectData.matchInfo) = (GameMode.OnePlayerVsSevenBots, level, info);
        return matchmaker.StartQuickmatch(LobbySessionConfig.GetMatchConfig(GameMode.OnePlayerVsSevenBots, level, info), null);
    }

    async Task SearchOrToggleReady()
    {
        (gameModeSelectData.gameMode, gameModeSelectData.levelId) = (LobbySessionConfig.GetGameMode(), LobbySessionConfig.GetLevelId());
        // Both buttons are disabled while the request runs, so that a second click cannot start
        // another search or leave halfway through.
        EnablePlayAndLeave(false);
        try
        {
            if (matchmaker.state != MatchmakerState.SquadMember)
                await matchmaker.StartQuickmatch(null, null);
            else if (matchmaker.ValidFaction())
                matchmaker.UpdatePlayerStatus(matchmaker.Self?.status == PlayerStatus.Ready ? PlayerStatus.NotReady : PlayerStatus.Ready);
            else
                Log.Error("The squad cannot get ready: its agents are of both factions.");
        }
        catch (Exception failure)
        {
            // From anywhere else a step back would leave home, perhaps for the title.
            if (ui.launchMatchScreen.IsRevealed)
                OnGoBack();
            // A cancelled search ends quietly. Any other failure goes on to the caller, after both
            // finally blocks have restored the buttons and the wheel.
            if (failure is not OperationCanceledException)
                throw;
        }
        finally
        {
            EnablePlayAndLeave(true);
        }
    }

    void EnablePlayAndLeave(bool enabled) => playButton.Interactable = leaveButton.Interactable = enabled;
}
