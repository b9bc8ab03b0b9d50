using Pell.Common;

namespace Pell.Sim;

/// <summary>Every peer builds its match from a joining record, so one that is unsound would break the match for all.</summary>
static class JoinCheck
{
    // Keeps the launch message of a full room within one frame.
    const int MaxBodyBytes = 1024;

    /// <summary>Why the request must be ignored, or null when it is sound.</summary>
    public static string? FindFault(JoinMatchMessage request, GameData gameData)
    {
        var record = request.playerModel;
        float[] numbers =
        [
            record.damageModifier, record.rateOfFire, record.damageTakenModifier, record.stealth,
            record.armour, record.critReduction, record.muzzleLoudness, record.muzzleFlashSize,
        ];

        if (request.GetBytes().Length > MaxBodyBytes)
            return "it is too large";
        if (record.id != request.peerId)
            return "its record is another player's";
        if (gameData.GetAgentModel(record.agentId) is null || gameData.GetArmourModel(record.armourId) is null)
            return "its agent or armour is unknown";
        if (gameData.GetGunModel(record.gunId)?.tier != record.tier)
            return "its gun is unknown, or not of its tier";
        if (record.isBot || record.isTarget || !record.considerInMatchRules)
            return "its record is not a human's";
        return numbers.All(float.IsFinite) ? null : "one of its numbers is not finite";
    }
}
