/*
 * Previews one episode reward at a time. The setters for a gun, an agent and a charm first call
 * SetEpisodeDisplay, which switches the world to the episode group and clears all three, and then
 * turn their own object on and fill it. SetupEpisodes has to run before them.
 */
namespace Pell.Scena;

// The preview of an episode's reward: an agent, a gun or a charm.
public sealed partial class WorldScreen
{
    readonly BlingDisplay episodeBlingDisplay = new();
    SceneObject episodesPosition = null!, episodesBlingPosition = null!;
    CharacterDisplay episodeCharacterDisplay = null!;
    GunModelSwap episodeGunDisplay = null!;

    /// <summary>
    /// Called by itself, it leaves the episode group on show with no reward in it.
    /// </summary>
    public void SetEpisodeDisplay()
    {
        SwapDisplayType(DisplayType.Episode);
        episodeGunDisplay.SceneObject.Active = false;
        episodeCharacterDisplay.characterDisplay.Active = false;
        episodesBlingPosition.Active = false;
        HideEpisodeBling();
    }

    public void SetEpisodeGunDisplay(
        GunModel gunModel, IReadOnlyList<GunAttachmentModel>? attachments, IReadOnlyList<GunCosmeticsModel>? cosmetics)
    {
        SetEpisodeDisplay();
        episodeGunDisplay.SceneObject.Active = true;
        BuildGun(episodeGunDisplay, gunModel, attachments, cosmetics);
    }

    public void SetEpisodeCharacter(string agentId, IReadOnlyList<AgentCosmeticsModel>? cosmetics)
    {
        SetEpisodeDisplay();
        episodeCharacterDisplay.characterDisplay.Active = true;
        // The agent holds the gun from the player's loadout, fitted as it is there.
        episodeCharacterDisplay.Show(gameData, agentId, cosmetics, LoadoutGunId, playerLoadout.gunLoadout);
    }

    public void SetEpisodeBling(GunCosmeticsModel cosmetic, string? gunId)
    {
        // Has to come before SetBling, since it destroys the charm on show; the other way round
        // the new one would be lost.
        SetEpisodeDisplay();
        episodesBlingPosition.Active = true;
        episodeBlingDisplay.SetBling(cosmetic, gameData.GetGunModel(gunId), FindUtil.Child(episodesBlingPosition, "AttachPoint"));
    }

    public void HideEpisodeBling() => episodeBlingDisplay.DestroyBling();

    void SetupEpisodes()
    {
        episodesPosition = Child("EpisodesDisplay");
        episodeCharacterDisplay = new CharacterDisplay(episodesPosition, gameData);
        episodeGunDisplay = FindUtil.Child(episodesPosition, "GunModelDisplay").GetOrAdd<GunModelSwap>();
        episodesBlingPosition = FindUtil.Child(episodesPosition, "BlingDisplay");
    }
}
