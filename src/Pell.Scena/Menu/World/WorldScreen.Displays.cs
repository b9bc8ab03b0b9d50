/*
 * Shows the loadout's agent, the gun on its turntable or the tutorial's pair. SetCharacter,
 * SetGunDisplay and SetTutorialPoses first switch the world to their own group of objects and then
 * fill it. SetCharacter also records what it showed, and GunChanged and AgentChanged compare
 * against that record. SetupDisplays has to run before the rest, as it finds the objects they
 * fill.
 */
namespace Pell.Scena;

// The player's agent, the gun on its turntable, and the tutorial's two agents.
public sealed partial class WorldScreen
{
    CharacterDisplay characterDisplay = null!;
    CharacterDisplay? tutorialLeftAgent, tutorialRightAgent;
    GunModelSwap gunDisplay = null!;
    SceneObject gunFx = null!;
    /// <summary>
    /// Null until an agent has been shown, so a comparison before that reports a change.
    /// </summary>
    string? previousAgentDisplayed, previousAgentSelected, previousGun;
    IReadOnlyList<AgentCosmeticsModel> previousCosmetics = [];

    string LoadoutGunId => playerLoadout.gunLoadout.GetGunModel().id;

    public void SetCharacter(string agentId, string gunId)
    {
        SwapDisplayType(DisplayType.SingleCharacter);
        (previousAgentDisplayed, previousAgentSelected, previousGun) = (agentId, agentId, gunId);
        previousCosmetics = gameData.GetAgentCosmeticsModels(playerLoadout.agentLoadout.GetAllCosmetics(agentId));
        characterDisplay.Show(gameData, agentId, previousCosmetics, gunId, playerLoadout.gunLoadout);
        Bind(singleRotate, characterDisplay);
        DisableSquadRotate(true);
        // Runs on each call, so merely returning to the agent display updates the matchmaker as
        // well.
        matchmaker.UpdatePlayer(playerProfile);
    }

    /// <summary>
    /// Leaves the display type, the matchmaker and previousCosmetics alone. AgentChanged therefore
    /// compares the agent with the one previewed here, but the cosmetics with those of the last
    /// SetCharacter.
    /// </summary>
    public void PreviewCharacter(string agentId, IReadOnlyList<AgentCosmeticsModel>? cosmetics)
    {
        characterDisplay.Show(gameData, agentId, cosmetics, LoadoutGunId, playerLoadout.gunLoadout);
        Bind(singleRotate, characterDisplay);
        // Trying other cosmetics on the same agent skips the swap animation.
        if (agentId != previousAgentDisplayed)
            sceneAnimator.SetTrigger("CharacterSwap");
        previousAgentDisplayed = agentId;
    }

    /// <summary>
    /// Changes the gun in the agent's hands without setting the agent again. It doesn't touch
    /// previousGun, so GunChanged still compares with the gun of the last SetCharacter.
    /// </summary>
    public void OnGunChanged()
    {
        if (gameData.GetGunModel(LoadoutGunId) is not { } gun)
            return;
        var guns = playerLoadout.gunLoadout;
        characterDisplay.SetGun(
            gun,
            gameData.GetGunAttachmentModels(guns.GetAllAttachments(gun.id)),
            gameData.GetGunCosmeticsModels(guns.GetAllCosmetics(gun.id)));
    }

    public bool GunChanged(string gunId) => gunId != previousGun;

    /// <summary>
    /// Compares ids in order, so the same two items the other way round count as a change.
    /// </summary>
    public bool AgentChanged(string agentId, IReadOnlyList<AgentCosmeticsModel> cosmetics) =>
        agentId != previousAgentDisplayed || !cosmetics.Select(item => item.id).SequenceEqual(previousCosmetics.Select(item => item.id));

    public void SetGunDisplay(GunModel gunModel, IReadOnlyList<GunAttachmentModel>? attachments, IReadOnlyList<GunCosmeticsModel>? cosmetics)
    {
        SwapDisplayType(DisplayType.Gun);
        BuildGun(gunDisplay, gunModel, attachments, cosmetics);
        singleRotate.SetGun(gunRotation);
    }

    public void CloseGunDisplay() => SwapDisplayType(DisplayType.SingleCharacter);

    public void ShowGunFx(bool show) => gunFx.Active = show;

    public void SetTutorialPoses(string leftAgent, string rightAgent, string gunId)
    {
        SwapDisplayType(DisplayType.Tutorial);
        tutorialLeftAgent = Pose(tutorialLeftAgent, "AgentDisplayLeft", leftAgent);
        tutorialRightAgent = Pose(tutorialRightAgent, "AgentDisplayRight", rightAgent);

        CharacterDisplay Pose(CharacterDisplay? display, string place, string agentId)
        {
            // Each side's display is made at the first call and reused after that.
            display ??= new CharacterDisplay(Child(place), gameData);
            // A new GunLoadout stands in for the player's, so the player's own fittings stay off
            // the tutorial gun.
            display.Show(gameData, agentId, [], gunId, new GunLoadout());
            display.controller?.playableAnimator?.Play(0);
            return display;
        }
    }

    public void HighlightTutorialAgent(bool left)
    {
        FindUtil.Child(Child("AgentDisplayLeft"), "SelectionFx").Active = left;
        FindUtil.Child(Child("AgentDisplayRight"), "SelectionFx").Active = !left;
    }

    /// <summary>
    /// Serves both the turntable and the episode preview, which is why the stand is passed in.
    /// </summary>
    static void BuildGun(
        GunModelSwap stand, GunModel gunModel, IReadOnlyList<GunAttachmentModel>? attachments, IReadOnlyList<GunCosmeticsModel>? cosmetics)
    {
        stand.SetGun(gunModel.id, stand.SceneObject);
        stand.SetLoadoutAttachments(attachments, gunModel);
        stand.SetCosmetic(cosmetics, gunModel, inGame: false);
    }

    void SetupDisplays()
    {
        characterDisplay = new CharacterDisplay(Child("CharacterModelDisplay"), gameData);
        gunRotation = Child("GunModelAnim");
        gunDisplay = FindUtil.Child(gunRotation, "GunModelDisplay").GetOrAdd<GunModelSwap>();
        gunFx = Child("GunFX");
    }
}
