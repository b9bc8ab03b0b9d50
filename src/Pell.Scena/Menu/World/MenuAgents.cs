namespace Pell.Scena;

/// <summary>Puts agents on show in the menu world.</summary>
static class MenuAgents
{
    static readonly Color ZuridRim = new(0.56f, 0.87f, 1, 1), RizivRim = new(1, 0.73f, 0.54f, 1);

    /// <summary>Shows an agent holding a gun as the loadout has fitted it.</summary>
    public static void Show(
        this CharacterDisplay display, GameData gameData, string agentId, IReadOnlyList<AgentCosmeticsModel>? cosmetics, string gunId,
        GunLoadout guns)
    {
        display.SetCharacter(
            agentId,
            gunId,
            gameData.GetGunAttachmentModels(guns.GetAllAttachments(gunId)),
            cosmetics,
            gameData.GetGunCosmeticsModels(guns.GetAllCosmetics(gunId)));
        display.LightFor(gameData.GetAgentModel(agentId));
    }

    /// <summary>Each faction has a rim light of its own colour.</summary>
    public static void LightFor(this CharacterDisplay display, AgentModel? agent) =>
        display.characterDisplay.GetOrAdd<Lighting>().Rim = agent?.agency == "Riziv" ? RizivRim : ZuridRim;
}
