/*
 * Gathers match state into the arguments of the analytics calls for the start, shots, used items,
 * loot and end of a match. The methods change nothing in the match; they read the profile, the
 * loadout, the client's player states and the match statistics at the moment they are called.
 */
using Pell.Sim;

namespace Pell.Scena;

// What a match reports. The reports' readers rely on how the numbers are cut.
public sealed partial class Gameplay
{
    int GameId => profile.playerProfileData.GetCurrentGameId();

    /// <summary>
    /// The cast comes before the multiplication, so 3.7 units are reported as 30000. Moving it
    /// would change the reported values.
    /// </summary>
    static int ReportedCoordinate(float units) => (int)units * 10_000;

    static string ReportedName(PlayerSimulationState? player) =>
        player?.playerModel is not { } model ? "" : model.OrvoID != "" ? model.OrvoID : model.userID;

    void ReportStart()
    {
        // The call below reads four slots, so the list must hold at least that many.
        var (wallet, slots) = (profile.playerProfileData, Loadout.useableLoadout.GetActiveUseables(Agent.id));
        analyticsManager.StartGame(
            GameId, gameMode.ToString(), MatchInfo.matchType, 1, 1, slots[0], slots[1], slots[2], slots[3],
            (int)wallet.GetCash(), (int)wallet.GetRizivTokens(), (int)wallet.GetZuridTokens(), Gun.id, Gun.tier,
            Agent.id, profile.agentProfileData.GetAgentLevel(Agent.id), mapID.ToString(),
            Loadout.armourLoadout.GetArmourIdAtTier(Gun.tier), Loadout.GetAmmoIdAtTier(Gun.tier), squadId);
    }

    void ReportShot(Point location, int hitPlayerId, int nearMissId, string ammoId, float damage, HitZone hitZone)
    {
        // Without a victim, the report names the player who was nearly hit and leaves the armour
        // empty.
        var (victim, gun) = (matchClient.GetPlayerStateById(hitPlayerId), gameData.GunOf(LocalPlayer));
        analyticsManager.ShotFired(
            GameId, hitPlayerId >= 0 ? 1 : 0, (int)MathF.Round(damage), ReportedName(victim ?? matchClient.GetPlayerStateById(nearMissId)),
            hitZone.ToString(), ammoId, victim is null ? "" : gameData.GetArmourModel(victim.playerModel.armourId)?.id,
            (int)gun.rateOfFire, gun.roundsPerClip, (int)gun.spread * 100, ReportedCoordinate(location.x), ReportedCoordinate(location.y));
    }

    /// <summary>
    /// Health is rounded down, and without a local state both health and lives are reported as 0.
    /// </summary>
    void ReportUse(string kind, string id, int remaining) =>
        analyticsManager.UseDeployable(GameId, 0, kind, id, (int)MathF.Floor(LocalState?.health ?? 0), LocalState?.lives ?? 0, remaining);

    void ReportLoot(string name, float amount) => analyticsManager.GetLoot("FinishedGame", GameId, name, 0, (int)amount);

    void ReportLostKills()
    {
        // This runs before the check for an end already handled, so a repeated end event compares
        // the counts again.
        if (deathsRecieved != deathsActedOn)
            analyticsManager.DebugLog("Mismatch in animations played vs recieved");
        // Offline kills never raise deathsAwarded, so the comparison would mean nothing there.
        if (!IsOffline && deathsRecieved != deathsAwarded)
            analyticsManager.DebugLog("Mismatch in deaths awared vs recieved");
    }

    /// <summary>
    /// The label joins how the match ended with this player's own result, as in RegularWin_Loss.
    /// </summary>
    void ReportEnd(MatchEndReason reason, bool won) => analyticsManager.EndGame(
        $"{reason}_{(won ? "Win" : "Loss")}", GameId, Own(matchStats.shots), (int)Own(matchStats.damage),
        Own(matchStats.kills), Own(matchStats.assists), Own(matchStats.deaths), Own(matchStats.hits));

    /// <summary>
    /// A player without an entry in the tally gets 0.
    /// </summary>
    T Own<T>(OrderedDictionary<int, T> tally)
        where T : struct => tally.GetValueOrDefault(LocalPlayer.id);
}
