using Pell.Sim;
using Tarvolen.Players.PromiseExtensions;

namespace Pell.Scena;

// Ends the match on this client, and hands over to the screen that follows it.
public sealed partial class Gameplay
{
    /// <summary>True once the end has been handled. The client may report it again.</summary>
    public bool concluded { get; private set; }

    void OnEventMatchConcluded(MatchEndReason reason, bool won)
    {
        ReportLostKills();

        // The tutorial needs no host, so losing its relay does not end it.
        if (concluded || !levelIsLoaded || tutorialController is { finishedMatch: false })
            return;
        concluded = true;
        ReportEnd(reason, won);
        FreezePlay();
        if (IsTutorial)
        {
            ShowTutorialVictory();
            return;
        }

        Career.CountGame(Own(matchStats.assists), won);
        if (won || reason == MatchEndReason.RegularWin)
            ShowResults(won);
        else
            ShowEarlyEnd(reason);
        profile.Save();
        ui.playerService.Player?.Sync().IgnoreNetworkErrors().Forget();
    }

    // Also hides the countdown, the options and whatever else was up when the end came.
    void FreezePlay()
    {
        UiViewUtil.HideAllChildren(ui);
        sniperAim.LockZoom();
        mouseMovement?.isPaused = true;
        bulletRenderer.ClearDecals();
        profile.playerProfileData.ResetTempAmmo();
    }

    // The cursor keeps its mode while the match's view is still to be seen, so that no pointer stands over the scope after the
    // winning shot: the results free it as their podium takes the match's place, and the tutorial's victory once it has come in.
    void FreeCursorOnceTheVictoryHasComeIn()
    {
        if (IsTutorial && ui.inGameUi.tutorialVictoryScreen.HasComeIn)
            Bootstrap.SetCursorLockMode(CursorMode.Free);
    }

    // The profile pays these amounts itself, once.
    void ShowTutorialVictory()
    {
        ui.inGameUi.tutorialVictoryScreen.Reveal();
        ui.inGameUi.tutorialVictoryScreen.SetRewards(new OrderedDictionary<string, float>
        {
            [MatchRewardKeys.PlayerCash] = 200,
            [MatchRewardKeys.GunXp] = 100,
            [MatchRewardKeys.AgentXp] = 100,
        });
        PlayClosingMusic(Sound.Music.MusicVictory);
    }

    void ShowEarlyEnd(MatchEndReason reason) =>
        ui.inGameUi.gameEndedPrematurelyScreen.Reveal(Loc.Format("MatchEndReason.MatchEndedPrematurely"), Loc.Format($"MatchEndReason.{reason}"));

    void ShowResults(bool won)
    {
        EndGameScreen screen = won ? ui.inGameUi.victoryScreen : ui.inGameUi.defeatScreen;
        screen.SetBaseXpValues();
        screen.SetRewards(AwardXpAndCash(won));
        screen.CheckAgentLevelUp();
        if (won)
            Career.CountWin(matchStats.GetCallout(LocalPlayer.id, winner: true));
        screen.SetStats(matchStats, playerNicknameLookup, players, LocalPlayer, gameMode);
        screen.PlacePlayers(ui.worldScreen, players);
        screen.Reveal(ui.worldScreen);
        PlayClosingMusic(won ? Sound.Music.MusicVictory : Sound.Music.MusicDefeat);
        Sound.Play(won ? Sound.Fx.UIVictory : Sound.Fx.UIDefeat, won ? Sound.SFXGroupIDs.UIVictory : Sound.SFXGroupIDs.UIDefeat, 2);
    }

    static void PlayClosingMusic(Sound.Music track)
    {
        Sound.StopMusic();
        Sound.PlayMusic(track, looping: false);
    }
}
