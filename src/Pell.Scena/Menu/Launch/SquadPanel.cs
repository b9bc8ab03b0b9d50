/*
 * Fills a column of player cards from the simulation's players and, for a team, sets its name,
 * emblem and banners.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>A column of players' cards. A team's also has a name and an emblem.</summary>
sealed class SquadPanel(SceneObject root, int size, GameData gameData)
{
    /// <summary>
    /// The scene has to hold children named Player1 up to Player and the given size.
    /// </summary>
    readonly PlayerPanel[] playerPanels = [.. Enumerable.Range(1, size).Select(number => new PlayerPanel(root.Child("Player" + number)!))];

    public (Sprite? Banner, Sprite? Icon) Colours => (playerPanels[0].banner.Sprite, TeamIcon.Sprite);

    /// <summary>
    /// Looked up on use, so building a column does not ask for an emblem.
    /// </summary>
    Image TeamIcon => FindUtil.Child<Image>(root, "TeamIcon");

    public void SetActive(bool active) => root.Active = active;

    public void SetFaction(Faction faction, Sprite? banner, Sprite? icon)
    {
        TeamIcon.Sprite = icon;
        FindUtil.Child<PellText>(root, "TeamName").Localize("Team" + faction);
        foreach (var panel in playerPanels)
            panel.banner.Sprite = banner;
    }

    public void SetPlayers(IReadOnlyList<PlayerSimulationModel> players, Dictionary<int, string> nicknames, bool isEvent)
    {
        // All cards are hidden first because Zip stops at the shorter list: with five cards and
        // three players, the last two stay hidden.
        foreach (var panel in playerPanels)
            panel.SetActive(false);
        foreach (var (panel, player) in playerPanels.Zip(players))
        {
            // A player without a nickname gets an empty name, and badges appear only in events.
            panel.Display(
                nicknames.GetValueOrDefault(player.id, ""), gameData.GetAgentModel(player.agentId)?.id,
                gameData.GetGunModel(player.gunId)?.id, isEvent ? player.eventBadge : EventRank.None);
            panel.SetActive(true);
        }
    }
}
