namespace Pell.Common;

/// <summary>Fills a squad record from the local profile.</summary>
static class PlayerRecords
{
    public static void TakeLoadout(this PlayerInfo record, PlayerProfile profile, string? overrideFaction = null)
    {
        var (agent, gun) = (profile.playerLoadout.agentLoadout, profile.playerLoadout.gunLoadout);
        record.agentId = agent.agentModel.id;
        record.gunId = gun.gunModel.id;
        record.agentLevel = profile.agentProfileData.GetAgentLevel(record.agentId);
        record.attachments = gun.attachments.GetValueOrDefault(record.gunId);
        record.agentCosmetics = agent.cosmetics.GetValueOrDefault(record.agentId);
        record.gunCosmetics = gun.cosmetics.GetValueOrDefault(record.gunId);
        record.faction = (overrideFaction ?? agent.agentModel.agency) == nameof(Faction.Zurid) ? Faction.Zurid : Faction.Riziv;
    }

    /// <summary>A member's record holds an empty map where the loadout has none.</summary>
    public static void FillMissingMaps(this PlayerInfo record)
    {
        record.attachments ??= [];
        record.agentCosmetics ??= [];
        record.gunCosmetics ??= [];
    }

    /// <summary>Halves go to the even neighbour.</summary>
    public static int MeanMatchScore(this List<PlayerInfo> players) =>
        players.Count == 0 ? 0 : (int)MathF.Round(players.Sum(player => (float)player.matchScore) / players.Count);
}
