/*
 * Answers a click on a stage button, which the track rows pass on together with the stage's
 * reward. The panel shows a picture and a title with the amount for ordinary rewards; for
 * cosmetics it drops the picture and has the world screen display the item instead. The branches
 * end in Describe, which writes the title and shows or hides the description.
 */
namespace Pell.Scena;

// What the selected stage gives: a picture and a title, or a cosmetic shown in the menu world.
public sealed partial class EpisodesScreen
{
    SceneObject infoPanel = null!;

    void OnClickedStage(PellButton button, EpisodeStageReward reward)
    {
        button.Focus();
        Sound.Play(Sound.Fx.UIClickSelect2, Sound.SFXGroupIDs.UISelect2, 2, 1);
        // Comes before the previews, whose own calls to the world screen must have the last word.
        worldScreen.SetEpisodeDisplay();
        infoPanel.Active = true;
        FindUtil.Child<Image>(infoPanel, "TierIcon").Sprite =
            ResourceLoader.LoadScaledSprite(ItemIcons.GunTier(playerProfile.playerProfileData.tierUnlocked));
        FindUtil.Child(infoPanel, "TierReward").Active = reward.IsAmmunition;
        var image = FindUtil.Child<Image>(infoPanel, "Image");
        // A null sprite, for a cosmetic, also switches the image off in the next step.
        image.Sprite = reward.IsCosmetic ? null : ResourceLoader.LoadScaledSprite(reward.IconPath(gameData));
        image.SceneObject.Active = image.Sprite is not null;

        // A cosmetic whose model is not found ends in the last branch with an empty title, as
        // TitleLocId is null for it.
        if (reward.AgentCosmetic(gameData) is { } outfit)
            Preview(outfit);
        else if (reward.GunCosmetic(gameData) is { } finish)
            Preview(finish);
        else
            Describe(() => reward.TitleLocId is { } key ? Loc.Format(key, reward.rewardAmount) : "", descriptionKey: null);
    }

    void Preview(AgentCosmeticsModel cosmetic)
    {
        // The cosmetic's agentid must belong to a known agent, since its name and id are read
        // without a check.
        var agent = gameData.GetAgentModel(cosmetic.agentid)!;
        Describe(() => $"{Loc.Format(agent.NameLocId)} - {Loc.Format(cosmetic.NameLocId)}", cosmetic.DescriptionLocId);
        worldScreen.SetEpisodeCharacter(agent.id, [cosmetic]);
    }

    void Preview(GunCosmeticsModel cosmetic)
    {
        var gun = gameData.GetGunModel(cosmetic.gunid)!;
        Describe(
            () => $"{Loc.Format(gun.NameLocId)} {Loc.Format(cosmetic.slot)}: {Loc.Format(cosmetic.NameLocId)}", cosmetic.DescriptionLocId);
        // A bling is displayed by a call of its own that takes the gun's id; finishes for other
        // slots are shown on the gun itself.
        if (cosmetic.slot == "Bling")
            worldScreen.SetEpisodeBling(cosmetic, gun.id);
        else
            worldScreen.SetEpisodeGunDisplay(gun, attachments: null, [cosmetic]);
    }

    void Describe(Func<string> title, string? descriptionKey)
    {
        FindUtil.Child<PellText>(infoPanel, "Title").Localize(title);
        var description = FindUtil.Child<PellText>(infoPanel, "Description");
        // Without a key the label is hidden and keeps its old text, so it must be switched on
        // again before the next description.
        description.SceneObject.Active = descriptionKey is not null;
        if (descriptionKey is not null)
            description.Localize(descriptionKey);
    }
}
