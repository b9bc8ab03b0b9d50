/*
 * Chooses which popup greets the player, in a fixed order: rank-up, new episode, re-supply, first
 * skill, notifications, then sign-in or rating. RunPopupChain walks down that order and stops at
 * the first that applies. Seen and shown flags in playerProfileData keep the episode and skill
 * popups from returning.
 */
namespace Pell.Scena;

// The popups that can greet the player, of which one reveal shows at most one.
public sealed partial class HomeScreen
{
    string Agency => playerLoadout.agentLoadout.GetAgentModel().agency;

    /// <returns>Whether a re-supply offer is showing.</returns>
    bool RunPopupChain()
    {
        // A rank-up or episode popup also ends the chain, but yields false, since only a re-supply
        // offer counts for the caller.
        if (CheckNextPopup(out var showingRessuply))
            return showingRessuply;
        if (CheckPostTutorialPopup())
            playerProfileData.SetShowPostTutorialPopup(true);
        else if (!CheckAndUpdateNotifications() && returningFromGame)
            AskForSignInOrRating();
        return false;
    }

    bool CheckNextPopup(out bool showingRessuply)
    {
        showingRessuply = false;
        if (rankedUp)
        {
            ShowAgentLevelUp(rankedUpAgent, rankedUpLevel);
            return true;
        }

        // Seen is recorded per episode id, so the next episode gets its own popup.
        if (GamesPlayed >= Settings.gamesBeforeNewEpisodePopup && ActiveEpisode is { id: var id } && !playerProfileData.HasSeenEpisodeInfo(id))
        {
            playerProfileData.SeenEpisodeInfo(id);
            ui.episodeInfoPopup.Reveal();
            return true;
        }

        // The assignment sets the out value and the result together. Consumables are not checked
        // at all unless the player returns from a game.
        return showingRessuply = returningFromGame && CheckAllConsumables();
    }

    bool CheckPostTutorialPopup()
    {
        // An agent without skills ends here with nothing marked as shown, so a later reveal tries
        // again.
        if (playerProfileData.HasShownSkillPopup() || SkillsOf(AgentId, AgentLevel) is not [var skill, ..])
            return false;
        ShowUi(false);
        playerProfileData.SetShownSkillPopup();
        FillSkillPopup(skill);
        ui.skillPopup.Reveal();
        playerProfile.Save();
        return true;
    }

    void ShowTutorialMessage()
    {
        playerProfileData.SetShowPostTutorialPopup(false);
        // Agency selects both texts and the logo by prefix, so each agency needs its own keys and
        // image.
        ui.postTutorialPopup.SetValues(
            Loc.Format(Agency + "TutorialMessage.Title"), Loc.Format(Agency + "TutorialMessage.Body"),
            $"Common/Ui/Common/{Agency}Logo.png", Loc.Format("Play"), null, Launch, Launch);
        ui.postTutorialPopup.Reveal();

        void Launch() => LaunchMatch().Forget();
    }

    // A rating is asked for only where there is a store to leave it in, which the desktop lacks.
    void AskForSignInOrRating()
    {
        if (playerProfile.pellPlayer?.OrvoAccount is null && playerProfileData.ShouldShowLogin())
            ui.loginPopup.Reveal();
        else if (ui.rateGamePopup.Store is not null && playerProfileData.ShouldShowRateGame())
            ui.rateGamePopup.Reveal();
    }

    void FillSkillPopup(AbilityModel skill) =>
        ui.skillPopup.SetValues(Loc.Format(skill.NameLocId), Loc.Format(skill.DescriptionLocId), ItemIcons.Skill(skill.id));
}
