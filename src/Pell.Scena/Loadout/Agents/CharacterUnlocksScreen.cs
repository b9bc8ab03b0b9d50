/*
 * Fills a dropdown with the agents' names from the design data and writes each choice straight
 * into the loadout. The names and ids in agentTable are parallel arrays, so the dropdown's index
 * picks the agent's id without any search by name.
 */
namespace Pell.Scena;

/// <summary>A developer's way to put any agent of the design data into the loadout, with no checks and no save.</summary>
public sealed class CharacterUnlocksScreen : UiViewBase
{
    const string SceneName = "CharacterUnlocksScreen";

    GameData gameData = null!;
    PlayerLoadout playerLoadout = null!;

    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerLoadout playerLoadout)
    {
        (this.gameData, this.playerLoadout) = (gameData, playerLoadout);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        SetupUI();
    }

    public override void Process()
    {
        if (IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    public override void OnGoBack() => Hide(null);

    void SetupUI()
    {
        var agentDropdown = FindUtil.Child<Dropdown>(Root, "AgentSelectDropdown");
        agentDropdown.Options = [.. gameData.agentTable.name];
        // An equipped agent that is missing from the table gives -1 here.
        agentDropdown.Value = Array.IndexOf(gameData.agentTable.id, playerLoadout.agentLoadout.GetAgentModel().id);
        // Subscribed after the starting value is set, so that filling the dropdown cannot itself
        // replace the equipped agent.
        agentDropdown.ValueChanged += OnDropdownValueChanged;
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
    }

    void OnDropdownValueChanged(int index)
    {
        Log.Info("Selected agent: " + gameData.agentTable.name[index]);
        playerLoadout.agentLoadout.SetAgentModel(gameData.GetAgentModel(gameData.agentTable.id[index])!.GetParameterized());
    }
}
