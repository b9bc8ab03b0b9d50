/*
 * Decides when the rating, login and boost prompts are due, and remembers which notices were
 * already shown. IncreaseGamesPlayed feeds all three prompts after a game, each through its own
 * counter, so resetting one leaves the others running. The Should methods only read: the caller
 * shows the prompt and then calls the matching Refuse, Reset or Shown method, or the answer stays
 * true.
 */
namespace Pell.Common;

// When the game may ask or tell the player something.
public sealed partial class PlayerProfileData
{
    public bool refusedRating;
    public int gamesPlayedBeforeRating;
    public bool refusedLogin;
    public int gamesPlayedBeforeLogin;
    public bool boostedGame;
    public int gamesPlayedBeforeBoosted;
    public bool hasAcceptedNotifications;
    public DateTime nextAcceptNotificationsCheckTime;
    public bool shownSkillPopup;
    public List<string> seenOutOfItems = [];

    // These three are not saved.
    public bool lastGameWasWin;
    /// <summary>
    /// Load leaves this flag and the arrow's as they are, although it clears lastGameWasWin.
    /// </summary>
    public bool showPostTutorialPopup;
    public bool showTutorialAbilityArrow;

    public void IncreaseGamesPlayed(bool lastGameWasWin)
    {
        gamesPlayedBeforeRating++;
        gamesPlayedBeforeLogin++;
        gamesPlayedBeforeBoosted++;
        this.lastGameWasWin = lastGameWasWin;
    }

    /// <summary>
    /// With 5 games played and the last one lost this is false; a win in the sixth makes it true,
    /// because the counter keeps rising until it is reset.
    /// </summary>
    public bool ShouldShowRateGame() => !refusedRating && gamesPlayedBeforeRating >= 5 && lastGameWasWin;

    public void RefuseRateGame() => refusedRating = true;

    public void ResetRateCounter() => gamesPlayedBeforeRating = 0;

    /// <summary>
    /// Without settings the threshold is null, and a comparison with null is false, so the login
    /// prompt stays hidden.
    /// </summary>
    public bool ShouldShowLogin() =>
        !refusedLogin && gamesPlayedBeforeLogin >= SkuSettings.instance?.settings?.gamesPlayedBeforeLoginPopup;

    public void RefuseLogin() => refusedLogin = true;

    public void ResetLoginCounter() => gamesPlayedBeforeLogin = 0;

    /// <summary>
    /// Due from the third game on, until ShownBoostPrompt sets its flag for good.
    /// </summary>
    public bool ShouldShowBoostPrompt() => !boostedGame && gamesPlayedBeforeBoosted > 2;

    public void ShownBoostPrompt() => boostedGame = true;

    public bool HasAcceptedNotifications() => hasAcceptedNotifications;

    public void SetNotifications(bool accepted) => hasAcceptedNotifications = accepted;

    public DateTime NextNotificationRequest() => nextAcceptNotificationsCheckTime;

    public void SetNextNotificationRequest(DateTime date) => nextAcceptNotificationsCheckTime = date;

    public bool HasShownSkillPopup() => shownSkillPopup;

    public void SetShownSkillPopup() => shownSkillPopup = true;

    public bool ShouldShowPostTutorialPopup() => showPostTutorialPopup;

    public void SetShowPostTutorialPopup(bool show) => showPostTutorialPopup = show;

    public bool ShouldShowAbilityArrow() => showTutorialAbilityArrow;

    public void SetShowAbilityArrow(bool show) => showTutorialAbilityArrow = show;

    public bool HasSeenOutOfNotification(string item) => seenOutOfItems.Contains(item);

    public void SeenOutOfNotification(string item) => seenOutOfItems.Add(item);

    public void ClearSeenOutOfNotifications() => seenOutOfItems.Clear();
}
