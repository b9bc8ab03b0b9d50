/*
 * Turns the events of a match into forms and hands them to Report, which drops them until Init has
 * run and otherwise sends them without making the game wait. A null string leaves its field out of
 * the form, while a number is sent even when it is zero. Fields go out in the order of the Add
 * calls, and the signature is computed over that encoded text. Nothing here checks a value or
 * remembers an earlier event, so the caller must pass matching ids and call at the right moment.
 */
namespace Pell.Scena;

// What happens in a match.
public sealed partial class AnalyticsManager
{
    /// <summary>
    /// Empty slots can be passed as null: with slot3 null, the form goes straight from slot_2 to
    /// slot_4. Many neighbouring parameters share a type, so swapped arguments still compile; check
    /// the order at the call.
    /// </summary>
    public void StartGame(
        int gameId, string? gameMode, string? matchType, int numberOfRounds, int numberOfLives, string? slot1, string? slot2,
        string? slot3, string? slot4, int cashBalance, int rizivTokensBalance, int zuridTokensBalance, string? gunName,
        int gunTier, string? agentName, int agentLevel, string? map, string? armorEquipped, string? ammoLoaded,
        string? squadId) =>
        Report("startGame", Form()
            .Add("game_id", gameId).Add("game_mode", gameMode).Add("match_type", matchType)
            .Add("number_of_rounds", numberOfRounds).Add("number_of_lives", numberOfLives).Add("slot_1", slot1)
            .Add("slot_2", slot2).Add("slot_3", slot3).Add("slot_4", slot4).Add("cash_balance", cashBalance)
            .Add("riziv_tokens_balance", rizivTokensBalance).Add("zurid_tokens_balance", zuridTokensBalance)
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("agent_name", agentName).Add("agent_level", agentLevel)
            .Add("map", map).Add("armor_equipped", armorEquipped).Add("ammo_loaded", ammoLoaded).Add("squad_id", squadId));

    /// <summary>
    /// The outcome is sent as the caller words it, and a null one leaves win_lose_quit out. The
    /// counts are sent as given, zeros included.
    /// </summary>
    public void EndGame(
        string? winLoseQuit, int gameId, int shotsFired, int damageDealt, int kills, int assists, int deaths, int hits) =>
        Report("endGame", Form()
            .Add("win_lose_quit", winLoseQuit).Add("game_id", gameId).Add("shots_fired", shotsFired)
            .Add("damage_dealt", damageDealt).Add("kills", kills).Add("assists", assists).Add("deaths", deaths)
            .Add("hits", hits));

    /// <summary>
    /// The duration goes out as a bare number, so the caller decides its unit.
    /// </summary>
    public void QuitGame(int gameId, int myScore, int teamScore, int opposingScore, int gameDuration) =>
        Report("quitGame", Form()
            .Add("game_id", gameId).Add("my_score", myScore).Add("team_score", teamScore).Add("opposing_score", opposingScore)
            .Add("game_duration", gameDuration));

    /// <summary>
    /// hitTarget is a number, so it is written as digits and not as "True" or "False". Two keys,
    /// rateoffire and roundsperclip, have no underscores and must stay so.
    /// </summary>
    public void ShotFired(
        int gameId, int hitTarget, int damageDealt, string? targetName, string? location, string? ammoUsed,
        string? targetArmor, int rateOfFire, int roundsPerClip, int spread, int xPos, int yPos) =>
        Report("shotFired", Form()
            .Add("game_id", gameId).Add("hit_target", hitTarget).Add("damage_dealt", damageDealt)
            .Add("target_name", targetName).Add("location", location).Add("ammo_used", ammoUsed)
            .Add("target_armor", targetArmor).Add("rateoffire", rateOfFire).Add("roundsperclip", roundsPerClip)
            .Add("spread", spread).Add("x_pos", xPos).Add("y_pos", yPos));

    /// <summary>
    /// A death without a known shooter can pass null for shotBy and shotWith, and both fields are
    /// then missing.
    /// </summary>
    public void PlayerDied(int gameId, string? shotBy, string? shotWith, int damageTaken, int mountId) =>
        Report("playerDied", Form()
            .Add("game_id", gameId).Add("shot_by", shotBy).Add("shot_with", shotWith).Add("damage_taken", damageTaken)
            .Add("mount_id", mountId));

    /// <summary>
    /// Carries no game_id, unlike the other events about a running game.
    /// </summary>
    public void AgentSpawned(int mountId, int xPos, int yPos) =>
        Report("agentSpawned", Form().Add("mount_id", mountId).Add("x_pos", xPos).Add("y_pos", yPos));

    /// <summary>
    /// The length of the streak travels as "kills", a key that endGame uses too; the event name
    /// tells them apart.
    /// </summary>
    public void KillStreak(int gameId, int kills) => Report("killStreak", Form().Add("game_id", gameId).Add("kills", kills));

    /// <summary>
    /// Here the length has its own key, streak_length.
    /// </summary>
    public void ShutdownStreak(int gameId, int streakLength) =>
        Report("shutdownStreak", Form().Add("game_id", gameId).Add("streak_length", streakLength));

    public void GotRevenge(int gameId) => Report("gotRevenge", Form().Add("game_id", gameId));

    /// <summary>
    /// Health, lives and uses are whatever the caller read, before or after the use; the form does
    /// not say which.
    /// </summary>
    public void UseDeployable(
        int gameId, int roundId, string? deployableType, string? deployableName, int currentHealth, int currentLives,
        int remainingUses) =>
        Report("useDeployable", Form()
            .Add("game_id", gameId).Add("round_id", roundId).Add("deployable_type", deployableType)
            .Add("deployable_name", deployableName).Add("current_health", currentHealth).Add("current_lives", currentLives)
            .Add("remaining_uses", remainingUses));

    public void ReplaceWithBot(int gameId, int gameDuration, int playerCount) =>
        Report("replaceWithBot", Form()
            .Add("game_id", gameId).Add("game_duration", gameDuration).Add("player_count", playerCount));

    /// <summary>
    /// Identified by the step alone, with no game_id.
    /// </summary>
    public void TutorialStepComplete(int tutorialStep) =>
        Report("tutorialStepComplete", Form().Add("tutorial_step", tutorialStep));
}
