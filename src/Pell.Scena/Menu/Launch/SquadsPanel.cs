/*
 * Fills the launch screen's panels with a match's players and gives each team's panel its
 * faction's look. The constructor takes both factions' banner and icon from the panels as the
 * scene has them, so it has to read them before a faction is set. SetPlayers then works out the
 * sides from the left list and fills both panels, while a free-for-all goes to a panel of its own.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The launch screen's two teams and its free-for-all field. The scene has Zurid on the left, and sides swap their sprites.</summary>
sealed class SquadsPanel
{
    public const int TeamSize = 4;
    const int FieldSize = 10;

    readonly SquadPanel leftSquadPanel, rightSquadPanel, ffaPanel;
    readonly (Sprite? Banner, Sprite? Icon) zurid, riziv;

    public SquadsPanel(SceneObject container, GameData gameData)
    {
        leftSquadPanel = new SquadPanel(FindUtil.Child(container, "TeamLeft"), TeamSize, gameData);
        rightSquadPanel = new SquadPanel(FindUtil.Child(container, "TeamRight"), TeamSize, gameData);
        ffaPanel = new SquadPanel(FindUtil.Child(container, "FFA"), FieldSize, gameData);
        (zurid, riziv) = (leftSquadPanel.Colours, rightSquadPanel.Colours);
    }

    /// <summary>Of the two teams only.</summary>
    public void SetActive(bool active)
    {
        leftSquadPanel.SetActive(active);
        rightSquadPanel.SetActive(active);
    }

    public void SetPlayers(
        Dictionary<int, string> nicknames, List<PlayerSimulationModel> left, List<PlayerSimulationModel> right, bool isEvent)
    {
        // The first player decides for the whole list: a teamId other than 0 puts Riziv on the
        // left. An empty list doesn't match the pattern, so Zurid goes there.
        SetLeftTeamFaction(left is [{ teamId: not 0 }, ..] ? Faction.Riziv : Faction.Zurid);
        leftSquadPanel.SetPlayers(left, nicknames, isEvent);
        rightSquadPanel.SetPlayers(right, nicknames, isEvent);
    }

    public void SetPlayersFFA(Dictionary<int, string> nicknames, IReadOnlyList<PlayerSimulationModel> players, bool isEvent) =>
        ffaPanel.SetPlayers(players, nicknames, isEvent);

    void SetLeftTeamFaction(Faction faction)
    {
        var (zuridSide, rizivSide) = faction == Faction.Zurid ? (leftSquadPanel, rightSquadPanel) : (rightSquadPanel, leftSquadPanel);
        zuridSide.SetFaction(Faction.Zurid, zurid.Banner, zurid.Icon);
        rizivSide.SetFaction(Faction.Riziv, riziv.Banner, riziv.Icon);
    }
}
