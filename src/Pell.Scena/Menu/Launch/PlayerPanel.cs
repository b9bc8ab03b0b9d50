/*
 * Shows one player's name, icons and event badge on a card, and hides any image for which it has
 * no picture. SquadPanel decides which cards are visible.
 */
namespace Pell.Scena;

/// <summary>One player's card on the launch screen.</summary>
sealed class PlayerPanel(SceneObject root)
{
    /// <summary>
    /// Public because SquadPanel paints it in the team's banner and reads it back for Colours.
    /// </summary>
    public readonly Image banner = FindUtil.Child<Image>(root, "PlayerContainer/Banner");

    readonly Image gunIcon = FindUtil.Child<Image>(root, "PlayerContainer/GunIcon");
    readonly Image agentIcon = FindUtil.Child<Image>(root, "PlayerContainer/AgentIcon");
    readonly Image eventBadgeIconImage = FindUtil.Child<Image>(root, "PlayerContainer/EventBadgeIcon");
    readonly PellText playerName = FindUtil.Child<PellText>(root, "PlayerContainer/PlayerName");

    public void SetActive(bool active) => root.Active = active;

    public void Display(string name, string? agentId, string? gunId, EventRank eventBadge)
    {
        playerName.Text = name;
        Show(agentIcon, agentId is null ? null : ItemIcons.ProfileIcon(agentId));
        if (gunId is not null)
            Show(gunIcon, ItemIcons.Gun(gunId));
        // A rank of None gives no path, which hides the badge.
        Show(eventBadgeIconImage, eventBadge == EventRank.None ? null : CustomGameEventSettings.GetBadgeSpritePath(eventBadge));
    }

    /// <summary>
    /// Hidden when there is no path or no sprite was loaded, so no blank image is left on the card.
    /// </summary>
    static void Show(Image image, string? path)
    {
        image.Sprite = path is null ? null : ResourceLoader.LoadScaledSprite(path);
        image.SceneObject.Active = image.Sprite is not null;
    }
}
