namespace Pell.Common;

// The gun and agent that a loadout really fights with. Every peer must reach the same numbers from the same inputs.
// Those can come from a save or a peer, so an unknown part has no effect, and a level beyond the last counts as the last.
public sealed partial class GameData
{
    /// <summary>A copy of the gun with its bought upgrades, applied in table order.</summary>
    public GunModel? GetUpgradedGunModel(string? gunId, IEnumerable<string>? upgradeIds)
    {
        if (GetGunModel(gunId)?.Clone() is not { } gun)
            return null;

        foreach (var upgrade in GetGunUpgradeModelsByGunId(gunId))
        {
            if (upgradeIds is not null && upgradeIds.Contains(upgrade.id))
                upgrade.effectData.ModifyGunModel(gun);
        }

        return gun;
    }

    public GunModel? GetUpgradedGunModel(
        string? gunId, IEnumerable<string>? upgradeIds, IEnumerable<string>? attachmentIds,
        string? agentId, int agentLevel, IEnumerable<KeyValuePair<string, int>>? gunMastery)
    {
        if (GetUpgradedGunModel(gunId, upgradeIds) is not { } gun)
            return null;

        var snapshot = gun.Clone();
        foreach (var attachmentId in attachmentIds ?? [])
            GetGunAttachmentModel(attachmentId)?.effectData.ModifyGunModel(gun, snapshot);
        foreach (var bonus in GetAgentModel(agentId)?.agentGunEffectData.Take(agentLevel) ?? [])
            bonus.ModifyGunModel(gun, snapshot);
        foreach (var (masteryId, level) in gunMastery ?? [])
            GetGunMasteryModel(masteryId)?.gunMasteryGunEffect?.ModifyGunModel(gun, level, snapshot);
        return gun;
    }

    /// <summary>Gives nothing unless both the gun and the agent are known.</summary>
    public GunModel? GetUpgradedGunModel(
        int gunNid, IEnumerable<ushort>? upgradeNids, IEnumerable<ushort>? attachmentNids,
        int agentNid, int agentLevel, IEnumerable<KeyValuePair<ushort, ushort>>? gunMastery)
    {
        if (GetGunModel(gunNid) is not { } gun || GetAgentModel(agentNid) is not { } agent)
            return null;

        return GetUpgradedGunModel(
            gun.id, GetGunUpgrades(upgradeNids), GetGunAttachments(attachmentNids), agent.id, agentLevel, GetGunMasteryLevels(gunMastery));
    }

    public AgentModel? GetUpgradedAgentModel(string? agentId, int agentLevel, IEnumerable<KeyValuePair<string, int>>? gunMastery)
    {
        if (GetAgentModel(agentId)?.Clone() is not { } agent)
            return null;

        foreach (var bonus in agent.agentEffectData.Take(agentLevel))
            bonus.ModifyAgentModel(agent);

        var snapshot = agent.Clone();
        foreach (var (masteryId, level) in gunMastery ?? [])
            GetGunMasteryModel(masteryId)?.gunMasteryAgentEffect?.ModifyAgentModel(agent, level, snapshot);
        return agent;
    }

    public AgentModel? GetUpgradedAgentModel(int agentNid, int agentLevel, IEnumerable<KeyValuePair<ushort, ushort>>? gunMastery) =>
        GetUpgradedAgentModel(GetAgentModel(agentNid)?.id, agentLevel, GetGunMasteryLevels(gunMastery));
}
