using Pell.Common;

namespace Pellanor.Tour;

/// <summary>Players to start a <see cref="RealGame"/> with. A test's own can begin by calling one of these.</summary>
public static class Profiles
{
    /// <summary>Has just finished the tutorial with the default gun and agent, and seen what follows it.</summary>
    public static void PastTutorial(PlayerProfile profile, GameData data)
    {
        var player = profile.playerProfileData;
        player.SetTutorialSeen(true);
        player.SetShowPostTutorialPopup(false);
        player.PurchaseAgent(PlayerLoadout.DefaultAgentId);
        player.PurchaseManufacturer(data.GetGunModel(PlayerLoadout.DefaultGunId)!.manufacturer);
        profile.CheckAndAwardTutorialRewards(PlayerLoadout.DefaultGunId, PlayerLoadout.DefaultAgentId);
    }

    /// <summary>Past the tutorial, and able to buy anything.</summary>
    public static void Rich(PlayerProfile profile, GameData data)
    {
        PastTutorial(profile, data);
        profile.playerProfileData.AddCash(500_000);
        profile.playerProfileData.AddZuridTokens(5000);
        profile.playerProfileData.AddRizivTokens(5000);
        foreach (var gunId in data.gunLookup.Keys)
            profile.gunProfileData.AddXp(gunId, 50_000);
    }
}
