namespace Pell.Scena;

// The record with which the local player enters a match.
public sealed partial class Main
{
    /// <summary>The player's id in a match that this game runs itself, which no backend gives it a number for.</summary>
    const int OwnMatchPlayerId = 7;

    /// <summary>Also makes the profile's active loadout that of this match.</summary>
    /// <param name="peerId">The player's id in the match, which the backend gives it with the match.</param>
    public async Task<PlayerSimulationModel> BuildPlayerSimulationModel(MatchConfiguration matchConfig, int peerId, int teamId)
    {
        var matchScore = matchmaker.GetMatchScore();
        var loadout = ActivateLoadout(matchConfig.matchInfo);
        var player = RecordOf(loadout);
        player.id = peerId;
        player.teamId = (short)teamId;
        player.matchScore = matchScore;

        await AddAccountIds(player);
        player.userID = profile.GetUserID();
        player.eventBadge =
            SkuSettings.instance?.GetCustomGameEvent(matchConfig.matchInfo.GetLeaderboardId())?.CurrentBadge ?? EventRank.None;
        return player;
    }

    // An event decides only the gun and the agent. Armour, attachments and cosmetics stay those of the normal loadout.
    PlayerLoadout ActivateLoadout(MatchInfo info)
    {
        var loadout = profile.activePlayerLoadout = profile.playerLoadout.Clone();
        var chosen = info.matchType.StartsWith("Event", StringComparison.Ordinal) ? profile.eventLoadout : loadout;
        var gun = info.requiredGunNid == -1
            ? gameData.GetGunModel(chosen.gunLoadout.gunModel.id)
            : gameData.GetGunModel(info.requiredGunNid);
        var agent = info.requiredAgentNid == -1
            ? gameData.GetAgentModel(chosen.agentLoadout.agentModel.id)
            : gameData.GetAgentModel(info.requiredAgentNid);
        if (gun is null || agent is null)
            throw new InvalidOperationException("The match asks for a gun or an agent that this game does not know.");

        loadout.gunLoadout.SetGunModel(gun.GetParameterized());
        loadout.agentLoadout.SetAgentModel(agent.GetParameterized());
        profile.RebuildModels(loadout, gameData);
        return loadout;
    }

    PlayerSimulationModel RecordOf(PlayerLoadout loadout)
    {
        var gun = gameData.GetGunModel(loadout.gunLoadout.gunModel.id)!;
        var agent = gameData.GetAgentModel(loadout.agentLoadout.agentModel.id)!;
        var player = new PlayerSimulationModel
        {
            gunId = (ushort)gun.nid,
            tier = (ushort)gun.tier,
            armourId = (ushort)gameData.GetArmourModel(loadout.armourLoadout.GetArmourIdAtTier(gun.tier))!.nid,
            agentId = (ushort)agent.nid,
            agentLevel = (ushort)profile.agentProfileData.GetAgentLevel(agent.id),
            damageModifier = 1,
            damageTakenModifier = 1,
            gunMastery = gameData.GetNIdGunMasteryLevels(profile.gunProfileData.GetGunMasteryLevels(gun.id)),
            gunUpgrades = gameData.GetNIdGunUpgrades(profile.gunProfileData.GetAllPurchasedUpgrades(gun.id)),
            gunAttachments = gameData.GetNIdGunAttachments(loadout.gunLoadout.GetAllAttachments(gun.id)),
            gunCosmetics = gameData.GetNIdGunCosmetics(loadout.gunLoadout.GetAllCosmetics(gun.id)),
            agentCosmetics = gameData.GetNIdAgentCosmetics(loadout.agentLoadout.GetAllCosmetics(agent.id)),
        };
        Sim.EffectiveModels.FillStats(gameData, player);
        return player;
    }

    // Without them the match is still playable; others just cannot befriend this player from it.
    async Task AddAccountIds(PlayerSimulationModel player)
    {
        if (profile.pellPlayer?.OrvoAccount is not { } account)
            return;
        try
        {
            if (await account.User_Current.Call() is { shortcode: { } code, tlapiID: { } id })
                (player.friendCode, player.OrvoID) = (PellPlayer.FormatFriendCode(code), id);
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
        }
    }
}
